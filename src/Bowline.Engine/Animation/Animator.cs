namespace Bowline.Engine.Animation;

/// <summary>
/// An animation controller: named triggers enter the state of the same name, named floats blend within it.
/// A pose (<see cref="IAnimatorPose"/>, on the same object or set directly) turns them into bone placements
/// every frame. Parameters that were never set read as 0. Main thread only.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>The state the last trigger entered ("" before any).</summary>
    public string State { get; private set; } = string.Empty;

    /// <summary>Seconds of game time since the present state was entered.</summary>
    public float StateTime { get; private set; }

    /// <summary>How many triggers were received (tests and diagnostics).</summary>
    public int TriggerCount { get; private set; }

    /// <summary>The pose driven by this controller; found on the object on creation when not set.</summary>
    public IAnimatorPose? Pose { get; set; }

    /// <summary>Raised when a trigger enters a state, with the state's name.</summary>
    public event Action<string>? StateEntered;

    protected internal override void Awake() => Pose ??= GetComponent<IAnimatorPose>();

    /// <summary>Enters the state named by the trigger; its time starts again.</summary>
    public void SetTrigger(string name)
    {
        State = name;
        StateTime = 0f;
        TriggerCount++;
        StateEntered?.Invoke(name);
    }

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;

    protected internal override void Update()
    {
        StateTime += Runtime.Clock.FrameTime;
        Pose?.Apply(this);
    }
}
