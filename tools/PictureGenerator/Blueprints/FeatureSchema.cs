using System.Globalization;

namespace ArmoryQuiz.PictureGenerator.Blueprints;

/// <summary>
/// Every feature key a blueprint may use and what its value must look like. Keeping the whole
/// vocabulary here lets a typo in the data fail on its line instead of silently drawing a default.
/// </summary>
public static class FeatureSchema
{
    private abstract record Rule;

    private sealed record NumberRule(float Min, float Max) : Rule;

    private sealed record ChoiceRule(Type Enum) : Rule;

    private sealed record FlagRule : Rule;

    private static readonly NumberRule Millimetres = new(0, 3000);

    private static readonly Dictionary<string, Rule> Rules = new()
    {
        // Lengths and sizes in millimetres of the real weapon or cartridge.
        ["len"] = Millimetres, ["barrel"] = Millimetres, ["recv"] = Millimetres, ["depth"] = Millimetres,
        ["fore"] = Millimetres, ["maglen"] = Millimetres, ["magw"] = Millimetres, ["drop"] = new NumberRule(-100, 200),
        ["bdia"] = Millimetres, ["suppressor"] = Millimetres, ["height"] = Millimetres, ["cylinder"] = Millimetres,
        ["tube"] = Millimetres, ["bore"] = Millimetres, ["width"] = Millimetres, ["stick"] = Millimetres,
        ["scope"] = Millimetres, ["bullet"] = Millimetres, ["case"] = Millimetres, ["oal"] = Millimetres,
        ["body"] = Millimetres, ["rim"] = Millimetres, ["gripw"] = Millimetres, ["dust"] = Millimetres,
        ["housing"] = Millimetres, ["guardw"] = Millimetres, ["sights"] = Millimetres, ["stockfore"] = Millimetres, ["jacket"] = Millimetres, ["shoulder"] = Millimetres, ["neck"] = Millimetres, ["neckd"] = Millimetres, ["rimt"] = Millimetres, ["fuzeh"] = Millimetres, ["fuzew"] = Millimetres, ["spoon"] = Millimetres, ["collar"] = Millimetres, ["hump"] = Millimetres, ["arch"] = Millimetres,
        ["rake"] = new NumberRule(-10, 60),
        ["angle"] = new NumberRule(5, 60),
        ["grips"] = new NumberRule(0, 3),
        ["rows"] = new NumberRule(1, 12),
        ["grooves"] = new NumberRule(0, 4),
        ["barrels"] = new NumberRule(1, 3),

        ["stock"] = new ChoiceRule(typeof(StockKind)),
        ["grip"] = new ChoiceRule(typeof(GripKind)),
        ["mag"] = new ChoiceRule(typeof(MagazineKind)),
        ["forend"] = new ChoiceRule(typeof(ForendKind)),
        ["optic"] = new ChoiceRule(typeof(OpticKind)),
        ["muzzle"] = new ChoiceRule(typeof(MuzzleKind)),
        ["action"] = new ChoiceRule(typeof(ActionKind)),
        ["eject"] = new ChoiceRule(typeof(EjectionKind)),
        ["hammer"] = new ChoiceRule(typeof(HammerKind)),
        ["slide"] = new ChoiceRule(typeof(SlideKind)),
        ["loading"] = new ChoiceRule(typeof(LoadingKind)),
        ["style"] = new ChoiceRule(typeof(LauncherStyle)),
        ["warhead"] = new ChoiceRule(typeof(WarheadKind)),
        ["shape"] = new ChoiceRule(typeof(GrenadeBody)),
        ["fuze"] = new ChoiceRule(typeof(FuzeKind)),
        ["profile"] = new ChoiceRule(typeof(CaseShape)),
        ["tip"] = new ChoiceRule(typeof(TipKind)),
        ["finish"] = new ChoiceRule(typeof(Finish)),
        ["guard"] = new ChoiceRule(typeof(GuardShape)),
        ["nose"] = new ChoiceRule(typeof(NoseShape)),
        ["serrations"] = new ChoiceRule(typeof(SerrationKind)),
        ["safety"] = new ChoiceRule(typeof(SafetyKind)),
        ["frame"] = new ChoiceRule(typeof(FrameKind)),
        ["base"] = new ChoiceRule(typeof(MagazineBase)),
        ["panels"] = new ChoiceRule(typeof(GripPanel)),
        ["cyl"] = new ChoiceRule(typeof(CylinderFace)),
        ["underlug"] = new ChoiceRule(typeof(Underlug)),
        ["butt"] = new ChoiceRule(typeof(ButtShape)),

        ["bipod"] = new FlagRule(), ["tripod"] = new FlagRule(), ["handle"] = new FlagRule(), ["bolt"] = new FlagRule(),
        ["gas"] = new FlagRule(), ["bayonet"] = new FlagRule(), ["foregrip"] = new FlagRule(), ["ugl"] = new FlagRule(),
        ["rail"] = new FlagRule(), ["wood"] = new FlagRule(), ["heavy"] = new FlagRule(), ["cheek"] = new FlagRule(),
        ["revolving"] = new FlagRule(), ["flare"] = new FlagRule(), ["endcaps"] = new FlagRule(), ["clu"] = new FlagRule(),
        ["antenna"] = new FlagRule(), ["trough"] = new FlagRule(), ["segments"] = new FlagRule(), ["holes"] = new FlagRule(),
        ["sleeve"] = new FlagRule(), ["rimmed"] = new FlagRule(), ["rib"] = new FlagRule(),
        ["lowbore"] = new FlagRule(), ["lever"] = new FlagRule(), ["octagon"] = new FlagRule(),
        ["spike"] = new FlagRule(), ["band"] = new FlagRule(), ["monopod"] = new FlagRule(),
        ["lead"] = new FlagRule(), ["steelcase"] = new FlagRule(), ["tang"] = new FlagRule(), ["rims"] = new FlagRule(), ["greentip"] = new FlagRule(), ["heatguard"] = new FlagRule(), ["folded"] = new FlagRule(), ["lanyard"] = new FlagRule(), ["gripsafety"] = new FlagRule(), ["heel"] = new FlagRule(), ["bushing"] = new FlagRule(), ["shroud"] = new FlagRule(), ["ladder"] = new FlagRule(), ["brass"] = new FlagRule(),
    };

    /// <summary>Why a token cannot be a feature, or null when it is sound.</summary>
    public static string? Check(string key, string? value)
    {
        if (!Rules.TryGetValue(key, out var rule))
        {
            return $"unknown feature \"{key}\"";
        }

        return rule switch
        {
            FlagRule when value is not null => $"\"{key}\" is a flag and takes no value",
            FlagRule => null,
            _ when value is null or "" => $"\"{key}\" needs a value",
            NumberRule number => CheckNumber(key, value!, number),
            ChoiceRule choice when !IsChoice(choice.Enum, value!) =>
                $"\"{key}\" is one of {string.Join(", ", Enum.GetNames(choice.Enum).Select(n => n.ToLowerInvariant()))}, not \"{value}\"",
            _ => null,
        };
    }

    /// <summary>The enum type a choice feature is read as, so a drawer cannot ask for the wrong one.</summary>
    public static bool IsChoiceOf(string key, Type enumType) =>
        Rules.TryGetValue(key, out var rule) && rule is ChoiceRule choice && choice.Enum == enumType;

    private static bool IsChoice(Type enumType, string value) =>
        value.All(char.IsAsciiLetterLower) && Enum.TryParse(enumType, value, ignoreCase: true, out _);

    private static string? CheckNumber(string key, string value, NumberRule rule) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && float.IsFinite(n)
            && n >= rule.Min && n <= rule.Max
            ? null
            : $"\"{key}\" must be a number from {rule.Min} to {rule.Max}, not \"{value}\"";
}
