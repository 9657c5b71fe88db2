namespace Bubblewood.Platform;

/// <summary>
/// A move to <see cref="To"/> from <see cref="From"/> (null: from any state) when its trigger is set or its
/// boolean has the wanted value. A trigger is used up by the transition it fires.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, string? Trigger = null, string? Bool = null, bool BoolValue = true);
