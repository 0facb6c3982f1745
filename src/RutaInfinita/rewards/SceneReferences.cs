
namespace RutaInfinita.Rewards;

/// <summary>
/// How the reward behaviours reach the scene's objects at set-up. A missing one is a data error that
/// names the behaviour and what it looked for.
/// </summary>
internal static class SceneReferences
{
    /// <summary>An authored reference that must be set.</summary>
    public static T Required<T>(this Behaviour owner, T? reference, string field) where T : class =>
        reference ?? throw new ContentException($"{owner.GetType().Name} on '{owner.GameObject.Name}': '{field}' is not set");

    /// <summary>The object carrying the tag; hidden ones count when <paramref name="includingHidden"/>.</summary>
    public static GameObject Tagged(this Behaviour owner, string tag, bool includingHidden = false) =>
        (includingHidden ? owner.Scene.FindWithTagIncludingHidden(tag) : owner.Scene.FindWithTag(tag))
        ?? throw new ContentException($"{owner.GetType().Name}: no object tagged '{tag}' in scene '{owner.Scene.Name}'");

    /// <summary>The object of that name, shown or hidden.</summary>
    public static GameObject Named(this Behaviour owner, string name) =>
        owner.Scene.FindIncludingHidden(name)
        ?? throw new ContentException($"{owner.GetType().Name}: no object named '{name}' in scene '{owner.Scene.Name}'");

    /// <summary>The component that the object must carry.</summary>
    public static T On<T>(this Behaviour owner, GameObject obj) where T : class =>
        obj.GetComponent<T>() ?? throw new ContentException($"{owner.GetType().Name}: '{obj.Name}' has no {typeof(T).Name}");
}
