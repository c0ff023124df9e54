using ArmoryQuiz.PictureGenerator.Blueprints;
using SkiaSharp;

namespace ArmoryQuiz.PictureGenerator.Drawing.Drawers;

/// <summary>
/// A cartridge lying on its side, base low on the left, drawn in the proportions of its real dimensions:
/// <c>bullet</c> diameter, <c>case</c> length, overall length <c>oal</c>, case <c>body</c> and
/// <c>rim</c> diameters and the rim's thickness <c>rimt</c>, and on a bottleneck case its
/// <c>shoulder</c> diameter and <c>angle</c>, <c>neck</c> length and <c>neckd</c> diameter.
/// Like every subject it fills its card, so a small round is drawn large.
/// </summary>
public sealed class CartridgeDrawer : IDrawer
{
    public Features Defaults { get; } = Features.Parse("profile=straight tip=round");

    // Lying at a slant, as in a product shot: a long thin round and a short fat one then differ
    // in outline as they do to the eye, rather than being one rounded bar stretched to the card.
    private const float Slant = -15;

    // A shotshell's rim is a thin flange of its brass head, the same for every gauge.
    private const float RimThickness = 1.5f;

    public void Draw(Features f, Sketch s)
    {
        SideView(f, s);
        s.Turn(Slant);
    }

    private static void SideView(Features f, Sketch s)
    {
        var d = f.Number("bullet");
        var c = f.Number("case");
        var profile = f.Choice("profile", CaseShape.Straight);
        var body = f.Number("body", profile switch
        {
            CaseShape.Bottleneck => d * 1.2f,
            CaseShape.Tapered => d * 1.14f,
            _ => d * 1.06f,
        });
        var rimmed = f.Flag("rimmed");
        var rim = f.Number("rim", rimmed ? body * 1.16f : body);
        var oal = Math.Max(f.Number("oal", c + (d * 1.4f)), c);
        var tip = f.Choice("tip", TipKind.Round);

        if (oal > c + 0.5f)
        {
            Bullet(s, tip, c, oal, profile == CaseShape.Shotshell ? body * 0.9f : d, f.Flag("lead") || tip == TipKind.Slug ? Tone.Lead : Tone.Copper);
            if (f.Flag("greentip"))
            {
                GreenTip(s, c, oal, d);
            }
        }

        if (profile == CaseShape.Shotshell)
        {
            Shotshell(s, c, body, rim);
            return;
        }

        var rimT = f.Number("rimt", Math.Max(0.9f, d * 0.13f));
        var top = new List<float> { 0, -rim / 2, rimT, -rim / 2 };
        if (!rimmed)
        {
            var groove = d * 0.13f;
            top.AddRange([rimT, -body * 0.4f, rimT + groove, -body * 0.4f, rimT + (groove * 1.8f), -body / 2]);
        }
        else
        {
            top.AddRange([rimT, -body / 2]);
        }

        var mouth = f.Number("neckd", profile switch
        {
            CaseShape.Bottleneck => d * 1.12f,
            CaseShape.Tapered => body * 0.9f,
            _ => body * 0.94f,
        }) / 2;
        if (profile == CaseShape.Bottleneck)
        {
            // The body tapers to the shoulder, which slopes down to a neck of its own length, at
            // the shoulder's own angle to the axis where it is known.
            var shoulderDia = f.Number("shoulder", body * 0.94f);
            var neck = c - f.Number("neck", d * 0.95f);
            var run = f.Has("angle") ? 1 / MathF.Tan(f.Number("angle") * MathF.PI / 180) : 1.6f;
            var shoulder = neck - Math.Max(0.6f, ((shoulderDia / 2) - mouth) * run);
            top.AddRange([shoulder, -shoulderDia / 2, neck, -mouth, c, -mouth]);
        }
        else
        {
            top.AddRange([c, -mouth]);
        }

        s.Fill(Mirror(top), f.Flag("steelcase") ? Tone.Lacquer : Tone.Brass);
        s.Mark(rimT + (d * 0.5f), -body * 0.3f, c * 0.8f, -body * 0.3f, Mark.Shine);
        s.Mark(rimT, -body * 0.45f, rimT, body * 0.45f);
    }

    /// <summary>A closed outline from the points of its upper half, reflected in the axis.</summary>
    private static SKPath Mirror(List<float> top)
    {
        var xy = new List<float>(top);
        for (var i = top.Count - 2; i >= 0; i -= 2)
        {
            xy.Add(top[i]);
            xy.Add(-top[i + 1]);
        }

        return Shapes.Poly([.. xy]);
    }

    private static void Bullet(Sketch s, TipKind tip, float c, float oal, float d, Tone metal)
    {
        var r = d / 2;
        var nose = oal - c;
        var x0 = c - Math.Min(1, nose * 0.1f);
        var bullet = tip switch
        {
            TipKind.Spitzer => Spitzer(x0, c + (nose * 0.2f), oal, r),
            TipKind.Flat or TipKind.Hollow or TipKind.Petal => Shapes.Trace(b =>
            {
                b.MoveTo(x0, -r);
                b.LineTo(c + (nose * 0.35f), -r);
                b.QuadTo(oal, -r * 0.9f, oal, -r * 0.45f);
                b.LineTo(oal, r * 0.45f);
                b.QuadTo(oal, r * 0.9f, c + (nose * 0.35f), r);
                b.LineTo(x0, r);
            }),
            TipKind.Slug => Shapes.Rect(x0, -r, oal, r, r * 0.5f),
            TipKind.Ball => Shapes.Circle(oal - r, 0, r),
            // A round nose curves, as an ogive does, from near the case mouth to a rounded point;
            // it is not a rounded-off cylinder.
            _ => Shapes.Trace(b =>
            {
                b.MoveTo(x0, -r);
                b.LineTo(c + (nose * 0.1f), -r);
                b.CubicTo(c + (nose * 0.6f), -r, oal, -r * 0.6f, oal, 0);
                b.CubicTo(oal, r * 0.6f, c + (nose * 0.6f), r, c + (nose * 0.1f), r);
                b.LineTo(x0, r);
            }),
        };
        if (tip == TipKind.Hollow)
        {
            bullet = Shapes.Pierce(bullet, Shapes.Ellipse(oal, 0, nose * 0.12f, r * 0.25f));
        }

        s.Fill(bullet, metal);
        if (tip == TipKind.Petal)
        {
            for (var k = -1; k <= 1; k++)
            {
                s.Mark(oal - (nose * 0.4f), k * r * 0.5f, oal, k * r * 0.3f);
            }
        }

        s.Mark(c + (nose * 0.1f), -r * 0.5f, c + (nose * 0.6f), -r * 0.45f, Mark.Shine);
    }

    /// <summary>
    /// A pointed bullet from <paramref name="x0"/>: its shank runs to <paramref name="ogive"/>,
    /// where a tangent ogive (an arc meeting the shank without a corner) sweeps down to the point,
    /// as on a military rifle bullet, whose nose is most of what shows out of the case.
    /// </summary>
    private static SKPath Spitzer(float x0, float ogive, float tip, float r)
    {
        const int steps = 16;
        var length = tip - ogive;
        var radius = ((r * r) + (length * length)) / (2 * r);
        var half = new List<(float X, float Y)> { (x0, r) };
        for (var i = 0; i <= steps; i++)
        {
            var x = length * i / steps;
            half.Add((ogive + x, MathF.Sqrt(Math.Max(0, (radius * radius) - (x * x))) - (radius - r)));
        }

        var xy = new List<float>();
        foreach (var (x, y) in half)
        {
            xy.AddRange([x, -y]);
        }

        for (var i = half.Count - 2; i >= 0; i--)
        {
            xy.AddRange([half[i].X, half[i].Y]);
        }

        return Shapes.Poly([.. xy]);
    }

    /// <summary>The painted front of a spitzer's nose, cut from the nose itself so that it keeps to its outline.</summary>
    private static void GreenTip(Sketch s, float c, float oal, float d)
    {
        var nose = oal - c;
        using var bullet = Spitzer(c, c + (nose * 0.2f), oal, d / 2);
        using var front = Shapes.Rect(oal - (nose * 0.3f), -d, oal + 1, d);
        var tip = bullet.Op(front, SKPathOp.Intersect);
        if (tip is not null)
        {
            s.Fill(tip, Tone.GreenTip);
        }
    }

    /// <summary>
    /// A shotshell: the hull, its mouth crimped over and so rounded off at the front, in a brass
    /// head of the hull's own diameter with a thin rim standing out at its base.
    /// </summary>
    private static void Shotshell(Sketch s, float c, float body, float rim)
    {
        var head = c * 0.2f;
        var r = body / 2;
        var crimp = body * 0.16f;
        s.Fill(Shapes.Trace(b =>
        {
            b.MoveTo(1, -r);
            b.LineTo(c - crimp, -r);
            b.QuadTo(c, -r, c, -r + crimp);
            b.LineTo(c, r - crimp);
            b.QuadTo(c, r, c - crimp, r);
            b.LineTo(1, r);
        }), Tone.Hull);
        for (var k = -2; k <= 2; k++)
        {
            s.Mark(c - 7, k * body * 0.18f, c - 0.5f, k * body * 0.05f);
        }

        s.Fill(Shapes.Rect(0, -r, head, r, 1), Tone.Brass);
        s.Fill(Shapes.Rect(0, -rim / 2, RimThickness, rim / 2, 0.5f), Tone.Brass);
        s.Mark(RimThickness, -r * 0.9f, RimThickness, r * 0.9f);
        s.Mark(2, -body * 0.32f, c - 8, -body * 0.32f, Mark.Shine);
    }
}
