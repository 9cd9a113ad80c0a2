using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace SwordVigil.Platform.Drawing;

/// <summary>
/// Plays clips on its object's <see cref="SpriteRenderer"/> in game time. The clip shown is the one bound to
/// the first bool parameter that is true (<see cref="BoolClips"/>, in order), otherwise
/// <see cref="DefaultClip"/>; a change of clip starts the new one from its first frame. Events fire once per
/// pass over their frame.
/// </summary>
public sealed class Animator : Behaviour, IResetForReuse
{
    public List<AnimationClip> Clips = new();

    public string DefaultClip = "";

    /// <summary>Bool parameter name → clip name, checked in order.</summary>
    public List<BoolClip> BoolClips = new();

    private readonly Dictionary<string, bool> bools = new();
    private AnimationClip? current;
    private float clipTime;
    private int lastFrame = -1;
    private SpriteRenderer? sprite;

    public string? CurrentClip => current?.Name;

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    void IResetForReuse.ResetForReuse()
    {
        bools.Clear();
        current = null;
        clipTime = 0;
        lastFrame = -1;
        sprite = null;
    }

    protected internal override void Start()
    {
        sprite = GetComponent<SpriteRenderer>();
        Advance(0);
    }

    protected internal override void Update() => Advance(Time.deltaTime);

    private void Advance(float dt)
    {
        var wanted = Find(ChooseClip());
        if (wanted != current)
        {
            current = wanted;
            clipTime = 0;
            lastFrame = -1;
            dt = 0;
        }
        if (current is null || current.Frames.Length == 0) return;

        clipTime += dt;
        int frames = current.Frames.Length;
        int passed = (int)MathF.Floor(clipTime * current.FramesPerSecond);
        int frame = current.Loop ? passed % frames : Math.Min(passed, frames - 1);
        if (sprite is not null) sprite.Sprite = current.Frames[frame];

        // Fire the events of every frame begun since the last update, also when a long frame skipped some.
        int from = lastFrame + 1;
        int to = current.Loop ? passed : Math.Min(passed, frames - 1);
        for (int f = from; f <= to && current is not null; f++)
            foreach (var e in current.Events)
                if (e.Frame == (current.Loop ? f % frames : f)) Invoke(e.Method);
        lastFrame = Math.Max(lastFrame, to);
    }

    private string ChooseClip()
    {
        foreach (var bound in BoolClips)
            if (GetBool(bound.Parameter)) return bound.Clip;
        return DefaultClip;
    }

    private AnimationClip? Find(string name)
    {
        foreach (var clip in Clips)
            if (clip.Name == name) return clip;
        return null;
    }

    private void Invoke(string method)
    {
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b == this) continue;
            EventCall(b.GetType(), method)?.Invoke(b);
        }
    }

    // An event's method found once per behaviour type and compiled to a call, so a frame with an event allocates nothing.
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> EventCalls = new();

    private static Action<Behaviour>? EventCall(Type type, string method) => EventCalls.GetOrAdd((type, method), static key =>
    {
        var m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m is null) return null;
        var target = Expression.Parameter(typeof(Behaviour), "behaviour");
        return Expression.Lambda<Action<Behaviour>>(Expression.Call(Expression.Convert(target, key.Item1), m), target).Compile();
    });
}
