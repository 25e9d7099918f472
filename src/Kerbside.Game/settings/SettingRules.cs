namespace Kerbside.Game.Settings;

/// <summary>
/// What each setting may hold and how the settings card steps through it: a range with a step, or a short
/// list of choices. The window size is the one exception, checked by <see cref="WindowSizes"/>.
/// </summary>
public static class SettingRules
{
    public readonly record struct Rule(int Min, int Max, int Step, int[]? Choices = null)
    {
        public static Rule Switch => new(0, 1, 1);
        public static Rule Range(int min, int max, int step) => new(min, max, step);
        public static Rule OneOf(params int[] choices) => new(choices.Min(), choices.Max(), 1, choices);
    }

    /// <summary>The frame caps offered; 0 is no cap, listed last.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    static readonly Rule[] Rules =
    [
        Rule.Range(0, 2, 1),            // window mode
        Rule.Range(0, int.MaxValue, 1), // window size, checked apart
        Rule.Switch,                    // vsync
        Rule.OneOf(FrameCaps),
        Rule.Switch,                    // anti-aliasing
        Rule.Range(50, 100, 10),        // render scale %
        Rule.Range(0, 2, 1),            // quality
        Rule.Range(0, 100, 10), Rule.Range(0, 100, 10), Rule.Range(0, 100, 10),
        Rule.Switch,                    // mute when unfocused
        Rule.Range(75, 150, 25),        // UI scale %
        Rule.Switch, Rule.Switch, Rule.Switch,
        Rule.Switch,                    // accelerator toggles
        Rule.Range(50, 200, 25),        // stick sensitivity %
        Rule.Range(0, 50, 5),           // dead zone %
        Rule.Range(100, 300, 50),       // curve exponent ×100
    ];

    public static Rule Of(Setting s) => Rules[(int)s];

    /// <summary>The value one step up (+1) or down (−1) from <paramref name="value"/>, kept within the rule.</summary>
    public static int Stepped(Setting s, int value, int direction)
    {
        var r = Of(s);
        direction = Math.Sign(direction);
        if (r.Choices is { } choices)
        {
            int i = Array.IndexOf(choices, value);
            if (i < 0) i = 0;
            return choices[Math.Clamp(i + direction, 0, choices.Length - 1)];
        }
        // Off the step grid (a hand-edited value): the next grid value in the asked direction.
        int offset = value - r.Min;
        int onGrid = r.Min + (direction > 0 ? offset / r.Step * r.Step + r.Step : (offset + r.Step - 1) / r.Step * r.Step - r.Step);
        return Math.Clamp(onGrid, r.Min, r.Max);
    }
}
