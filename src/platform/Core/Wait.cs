namespace Caster.Platform;

/// <summary>What a timed sequence waits for before it goes on.</summary>
public readonly struct Wait
{
    internal enum Kind : byte { NextFrame, Seconds, Until, RealSeconds }

    internal readonly Kind What;
    internal readonly float Duration;
    internal readonly Func<bool>? Condition;

    private Wait(Kind what, float duration, Func<bool>? condition)
    {
        What = what;
        Duration = duration;
        Condition = condition;
    }

    /// <summary>Wait this many seconds of game time (stands still while the time scale is 0).
    /// A wait of 0 or less (or NaN) waits one frame; an infinite one never ends.</summary>
    public static Wait Seconds(float seconds) =>
        seconds > 0f ? new(Kind.Seconds, seconds, null) : new(Kind.NextFrame, 0f, null);

    /// <summary>Wait this many seconds of unscaled time: it runs on while the game is paused (time scale 0), for
    /// what a pause must not hold up (a service's answer, a break's countdown, an interface animation). Real
    /// waits that follow each other add up exactly, like game-time ones. 0 or less waits one frame.</summary>
    public static Wait RealSeconds(float seconds) =>
        seconds > 0f ? new(Kind.RealSeconds, seconds, null) : new(Kind.NextFrame, 0f, null);

    /// <summary>Wait until the next frame's sequence step.</summary>
    public static Wait NextFrame => new(Kind.NextFrame, 0f, null);

    /// <summary>Wait until the condition holds; it is checked once a frame, first on the next frame.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, 0f, condition);
}
