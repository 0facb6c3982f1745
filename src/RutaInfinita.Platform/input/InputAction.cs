using System.Collections.Immutable;

namespace RutaInfinita.Platform.Input;

/// <summary>
/// A named action of the first player, as content declares it: the keys bound to it by default, what a
/// player reads for it, and whether a pad trigger adds to it (a trigger gives a value of 0..1 and counts
/// as held past <see cref="InputMap.TriggerThreshold"/>).
/// </summary>
public sealed record InputAction(string Name, string Caption, ImmutableArray<string> DefaultKeys)
{
    public PadTrigger Trigger { get; init; }
    /// <summary>Listed on the controls panel, in the order content declares the actions.</summary>
    public bool Rebindable { get; init; } = true;
}

public enum PadTrigger { None, Left, Right }

/// <summary>
/// A value of -1..1 made of two actions (negative and positive) or the pad's left stick across, whichever
/// is pushed further.
/// </summary>
public sealed record InputAxis(string Name, string Negative, string Positive);
