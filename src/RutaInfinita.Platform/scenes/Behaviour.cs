namespace RutaInfinita.Platform.Scenes;

/// <summary>
/// A piece of game logic on a scene object. Life cycle, written down once:
/// <list type="number">
/// <item>Created with its object; authored fields are set right after (by the scene or template builder).</item>
/// <item><see cref="Start"/> once, before its first <see cref="Update"/>, in the set-up pass at the start of a
/// frame. Passes run in ascending <see cref="OrderAttribute"/> order, then creation order; objects created during a
/// pass are set up in that same pass at their place in the order. Set-up of an inactive object waits until it is shown.</item>
/// <item>Each frame: fixed physics steps with <see cref="OnCollisionEnter"/>, <see cref="OnCollisionExit"/>,
/// <see cref="OnTriggerEnter"/>, <see cref="OnTriggerExit"/>; then <see cref="Update"/> of every active, enabled behaviour
/// in the same order as set-up; then UI handlers; then destruction; then a scene load asked for this frame.</item>
/// </list>
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal long Sequence { get; set; }
    internal int Order { get; private set; }
    internal bool RunsWhenPaused { get; private set; }
    /// <summary>False for a behaviour with no frame step of its own: the frame loop leaves it out.</summary>
    internal bool Steps { get; private set; }
    public bool Started { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set { _enabled = value; if (value) GameObject.Scene.QueueSetup(this); }
    }

    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy;

    protected internal override void OnAttached()
    {
        Order = OrderAttribute.Of(GetType());
        RunsWhenPaused = Attribute.IsDefined(GetType(), typeof(RunsWhenPausedAttribute));
        Steps = StepsOf(GetType());
        GameObject.Scene.RegisterBehaviour(this);
    }

    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void OnCollisionEnter(Collision collision) { }
    public virtual void OnCollisionExit(Collision collision) { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }

    // Shared services, reached through the object's scene so behaviours never hold globals.
    protected Time Time => Engine.Time;
    protected GameRandom Random => Engine.Random;
    protected ISettingsStore Settings => Engine.Settings;
    protected ResourceStore Resources => Engine.Resources;
    protected SceneManager Scenes => Engine.Scenes;

    protected GameObject Instantiate(string template) => Scene.Instantiate(template);
    protected static void Destroy(GameObject obj) => obj.Destroy();
    protected GameObject? FindWithTag(string tag) => Scene.FindWithTag(tag);
    protected GameObject? Find(string name) => Scene.Find(name);

    private static readonly Dictionary<Type, bool> StepCache = [];

    private static bool StepsOf(Type type)
    {
        lock (StepCache)
        {
            if (!StepCache.TryGetValue(type, out var steps))
                StepCache[type] = steps = type.GetMethod(nameof(Update), Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
            return steps;
        }
    }
}

/// <summary>Set-up order of a behaviour class: lower runs first; 0 when absent.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class OrderAttribute(int order) : Attribute
{
    public int Value { get; } = order;

    private static readonly Dictionary<Type, int> Cache = [];

    internal static int Of(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var v))
                Cache[type] = v = (GetCustomAttribute(type, typeof(OrderAttribute)) as OrderAttribute)?.Value ?? 0;
            return v;
        }
    }
}

/// <summary>
/// Marks a behaviour whose set-up and frame step go on while the game is paused (the pause panel
/// itself); every other behaviour stands still, and so do physics and the clocks.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RunsWhenPausedAttribute : Attribute;
