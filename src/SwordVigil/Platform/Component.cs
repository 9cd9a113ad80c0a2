using System.Runtime.CompilerServices;

namespace SwordVigil.Platform;

/// <summary>
/// Something hung on a <see cref="SceneObject"/>: a behaviour, a collider, a body, a renderer, a widget.
/// </summary>
/// <remarks>
/// Cloning (see <see cref="Scene.Instantiate"/>) makes a fresh instance of the component's type through its
/// parameterless constructor and then calls <see cref="CopyFrom"/>; the default copies every public instance
/// field, remapping references to objects and components inside the cloned hierarchy.
/// </remarks>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component hangs on.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>A disabled component gets no calls (behaviours) or takes part in nothing (colliders, renderers).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled, on an active object, in a live scene, not destroyed.</summary>
    // Asked of every component a step touches; compiled fully optimised at once (see SceneObject's transform).
    public bool IsLive
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => enabled && !SceneObject.IsDestroyed && !SceneObject.IsTemplate && SceneObject.ActiveInHierarchy;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    internal void SetEnabledRaw(bool value) => enabled = value;

    protected internal virtual void OnEnabledChanged()
    {
    }

    /// <summary>Copies the template data of <paramref name="source"/> into this fresh clone.</summary>
    protected internal virtual void CopyFrom(Component source, CloneMap map) => map.CopyPublicFields(source, this);
}
