using RutaInfinita.Platform;

namespace RutaInfinita.Rewards;

/// <summary>References a scene author must set: a missing one is a data error naming the behaviour and the field.</summary>
internal static class Authored
{
    public static T Required<T>(this Behaviour owner, T? reference, string field) where T : class =>
        reference ?? throw new ContentException($"{owner.GetType().Name} on '{owner.gameObject.name}': '{field}' is not set");
}
