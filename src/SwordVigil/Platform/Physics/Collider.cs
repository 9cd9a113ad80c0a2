namespace SwordVigil.Platform.Physics;

/// <summary>
/// A shape that takes part in contacts. Contacts are reported for pairs in which at least one shape is a
/// trigger, on layers that meet (<see cref="LayerMatrix"/>); a shape on a disabled component, an inactive or
/// a destroyed object takes part in nothing. See <see cref="PhysicsWorld"/> for when contacts begin.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    /// <summary>Trigger shapes report contacts; a pair of two non-trigger shapes reports nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            World?.OnChanged(this);
        }
    }

    /// <summary>The world this collider is registered with, while it lives in a scene.</summary>
    internal PhysicsWorld? World;

    /// <summary>Stable index in <see cref="World"/>; it keys the collider's pairs (its reports go by <see cref="Number"/>).</summary>
    internal int Slot = -1;

    /// <summary>What orders this collider's reports among the step's (see <see cref="ReportNumbers"/>).</summary>
    internal int Number = -1;

    public int Layer => SceneObject.Layer;

    protected internal override void OnEnabledChanged()
    {
        World?.OnChanged(this);
        // Dropping the pairs now means switching the shape off and on again, even within one frame, begins anew.
        if (!Enabled) World?.OnDisabled(this);
    }

    /// <summary>A clone is a trigger when its template is (the flag is not a public field, which the copy would take).</summary>
    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        isTrigger = ((Collider)source).isTrigger;
    }
}
