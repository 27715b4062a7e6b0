namespace Korvo.Engine.Animation;

/// <summary>
/// Plays one named state at a time on the objects of its tree. Animators move after the routines and before the late
/// hooks, so a state that a script starts shows in the same frame and late hooks see the finished pose.
/// </summary>
[Export]
public sealed class Animator : Component
{
    private static readonly List<Animator> Running = [];
    private static readonly List<Animator> Advancing = [];

    private AnimatorState[] states = [];
    private Rig? rig;
    private Playback? current;
    private Playback? left;
    private float fadeLength;
    private float fadeTime;

    /// <summary>
    /// The objects that their clips name are looked up once, when the first state is played. Callers get a copy, so
    /// that a change to the states goes through the setter.
    /// </summary>
    [Stored]
    public AnimatorState[] States
    {
        get => [.. states];
        set => (states, rig, current, left) = ([.. value], null, null, null);
    }

    /// <summary>
    /// Plays whenever the animator is enabled and no other state was asked for; empty means the first.
    /// </summary>
    [Stored]
    public string DefaultState { get; set; } = "";

    [Stored]
    public float Speed { get; set; } = 1;

    /// <summary>For the interface, which goes on moving while the game is slowed or halted.</summary>
    [Stored]
    public bool UsesUnscaledTime { get; set; }

    /// <summary>Whether it has states and is active in a scene, so that there is something to pose.</summary>
    public bool IsInitialized => states.Length > 0 && SceneObject.ActiveInTree;

    /// <summary>The state that plays or is being faded into.</summary>
    public string? CurrentState => current?.State.Name;

    /// <summary>How many times the current state's clip has run through: 0.5 is half-way, 1 its end.</summary>
    public float Progress =>
        current is not { } playing ? 0 : playing.Length > 0 ? (float)playing.Time / playing.Length : 1;

    public bool IsFading => fadeTime < fadeLength;

    private Rig Rig => rig ??= new Rig(Transform, states);

    public bool HasState(string? name) => IndexOf(name) >= 0;

    /// <summary>
    /// Starts a state anew, at a fraction of its length. An unknown name is logged and changes nothing.
    /// </summary>
    public void Play(string state, float progress = 0)
    {
        if (Find(state) is { } start)
        {
            Enter(start with { Time = progress * start.Length }, 0);
        }
    }

    /// <summary>Blends into a state. One that is still playing goes on, so this may be called in every frame.</summary>
    public void CrossFade(string state, float seconds)
    {
        if ((current is not { HasEnded: false } || CurrentState != state) && Find(state) is { } start)
        {
            Enter(start, seconds);
        }
    }

    /// <summary>Moves on by some seconds, which may be 0, and poses the objects at once.</summary>
    public void Evaluate(float seconds)
    {
        if (current is null)
        {
            EnterDefault();
        }

        var step = seconds * Speed;
        (current, left) = (current?.After(step), left?.After(step));
        fadeTime += MathF.Abs(step);
        if (current is { HasEnded: true, State: { Next.Length: > 0 } ended }
            && IndexOf(ended.Next) is >= 0 and var next)
        {
            Enter(new Playback(states[next], next, 0), ended.NextFade);
        }

        if (current is { } playing)
        {
            Rig.Pose(playing, left, IsFading ? fadeTime / fadeLength : 1);
        }
    }

    internal static void AdvanceAll()
    {
        // A copy, since a track may switch other animators on and off.
        Advancing.AddRange(Running);
        foreach (var animator in Advancing)
        {
            try
            {
                if (animator.IsRunning)
                {
                    animator.Evaluate(animator.UsesUnscaledTime ? GameTime.UnscaledDelta : GameTime.Delta);
                }
            }
            catch (Exception error)
            {
                ConsoleLog.Exception(error);
            }
        }

        Advancing.Clear();
    }

    protected override void OnCreate()
    {
        foreach (var name in states.Select(state => state.Next).Append(DefaultState).Where(name => name.Length > 0))
        {
            Find(name);
        }
    }

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable()
    {
        Running.Remove(this);
        (current, left, fadeLength) = (null, null, 0);
    }

    private int IndexOf(string? name)
    {
        for (var i = 0; i < states.Length; i++)
        {
            if (states[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    private Playback? Find(string name)
    {
        if (IndexOf(name) is >= 0 and var index)
        {
            return new Playback(states[index], index, 0);
        }

        ConsoleLog.Warning($"{this} has no state \"{name}\"");
        return null;
    }

    private void EnterDefault()
    {
        if (states.Length > 0)
        {
            var index = Math.Max(IndexOf(DefaultState), 0);
            Enter(new Playback(states[index], index, 0), 0);
        }
    }

    private void Enter(Playback start, float fadeSeconds)
    {
        // Two states cannot stand for a pose that is itself a blend, so an interrupted fade goes on from a still.
        Rig.Freeze();
        left = IsFading ? null : current;
        (fadeTime, fadeLength) = (0, current is null ? 0 : fadeSeconds);
        current = start;
    }
}
