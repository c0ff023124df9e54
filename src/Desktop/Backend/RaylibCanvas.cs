using System.Numerics;
using System.Runtime.InteropServices;
using ArmoryQuiz.Desktop.Rendering;
using ArmoryQuiz.Engine.SceneGraph;
using Raylib_cs;

namespace ArmoryQuiz.Desktop.Backend;

/// <summary>The painters' canvas on Raylib's batched immediate-mode drawing.</summary>
public sealed partial class RaylibCanvas : ICanvas
{
    // Blend factors that copy a texture as it is, alpha included.
    private const int One = 1;
    private const int Zero = 0;
    private const int Add = 0x8006;
    private const int SourceAlpha = 0x0302;
    private const int OneMinusSourceAlpha = 0x0303;

    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    /// <summary>The height of the target drawn on, which the scissor box counts from.</summary>
    private int _height;

    /// <summary>The target drawn into outside a layer, which a layer's end goes back to; null: the window.</summary>
    private IRenderTarget? _target;

    public void UsePixels(int width, int height)
    {
        _height = height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public void Clear(Rgba ink) => Raylib.ClearBackground(Colour(ink));

    public void FillRectangle(Rect px, Rgba ink) => Raylib.DrawRectangleRec(Rectangle(px), Colour(ink));

    public void FillGradientV(int x, int y, int width, int height, Rgba top, Rgba bottom) =>
        Raylib.DrawRectangleGradientV(x, y, width, height, Colour(top), Colour(bottom));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Rgba ink) => Raylib.DrawTriangle(a, b, c, Colour(ink));

    public void FillDisc(Vector2 centre, float radius, int sides, Rgba ink) =>
        Raylib.DrawCircleSector(centre, radius, 0, 360, sides, Colour(ink));

    public void FillRing(Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees, int sides, Rgba ink) =>
        Raylib.DrawRing(centre, inner, outer, fromDegrees, toDegrees, sides, Colour(ink));

    public void FillRoundedRectangle(Rect px, float roundness, int cornerSides, Rgba ink) =>
        Raylib.DrawRectangleRounded(Rectangle(px), roundness, cornerSides, Colour(ink));

    public void Line(Vector2 a, Vector2 b, float thickness, Rgba ink) => Raylib.DrawLineEx(a, b, thickness, Colour(ink));

    public void Texture(ITexture texture, Rect source, Rect target, Rgba tint) =>
        Raylib.DrawTexturePro(RaylibTextures.Of(texture), Rectangle(source), Rectangle(target), default, 0, Colour(tint));

    public void Clip(Rect px)
    {
        // The scissor box counts from the framebuffer's bottom edge.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)px.X, (int)(_height - px.Y - px.Height), (int)px.Width, (int)px.Height);
    }

    public void Unclip()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    public void BeginTarget(IRenderTarget target)
    {
        _target = target;
        Raylib.BeginTextureMode(RaylibTextures.Of(target));
    }

    public void EndTarget()
    {
        _target = null;
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// A blit rather than a drawing: the pixels are copied as they are, which a software
    /// renderer does for a fraction of what shading a window-sized quad costs it.
    /// </summary>
    public void Copy(IRenderTarget source)
    {
        var from = RaylibTextures.Of(source);
        var (width, height) = (from.Texture.Width, from.Texture.Height);
        var drawnOn = _target is null ? 0 : RaylibTextures.Of(_target).Id;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, drawnOn);

        // Both count rows from the bottom, and a target holds its rows as the window would:
        // the top left of the one drawn on lies the source's height below its top.
        BlitFramebuffer(0, 0, width, height, 0, _height - height, width, _height, ColorBufferBit);
        if (_target is null)
        {
            Rlgl.DisableFramebuffer();
        }
        else
        {
            Rlgl.EnableFramebuffer(drawnOn);
        }
    }

    public void BeginLayer(IRenderTarget layer)
    {
        Raylib.BeginTextureMode(RaylibTextures.Of(layer));

        // Colour blends as on the window; alpha adds up as coverage, which leaves the colour
        // multiplied by it.
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndLayer()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (_target is not null)
        {
            // The library keeps no stack of targets: its end goes back to the window.
            Raylib.BeginTextureMode(RaylibTextures.Of(_target));
        }
    }

    public void Composite(IRenderTarget layer, Rect source, Rect target)
    {
        var texture = RaylibTextures.Of(layer).Texture;
        Rlgl.SetBlendFactors(One, OneMinusSourceAlpha, Add);
        Raylib.BeginBlendMode(BlendMode.Custom);

        // A texture drawn into is upside down to one read from.
        var flipped = new Rectangle(source.X, texture.Height - source.Y - source.Height, source.Width, -source.Height);
        Raylib.DrawTexturePro(texture, flipped, Rectangle(target), default, 0, Color.White);
        Raylib.EndBlendMode();
    }

    private static Color Colour(Rgba c) => new(c.R, c.G, c.B, c.A);

    private static Rectangle Rectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// The library's blit, declared here as it is: the binding's declaration takes no arguments.
    /// Its corners are the first and last column and row (exclusive), counted from the bottom.
    /// </summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
