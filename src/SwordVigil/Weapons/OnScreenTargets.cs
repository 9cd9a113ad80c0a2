namespace SwordVigil.Weapons;

/// <summary>
/// The enemies on screen at one moment, in sibling order, for a launch routine that fires at them one by one over
/// the next waits. Each is kept with its life, so one slain since reads as gone even if it has been brought back
/// as another monster (see <see cref="Scene.InstantiateReused"/>). A routine keeps one and refills it each cycle.
/// </summary>
internal sealed class OnScreenTargets
{
    private readonly List<SceneObject> objects = new();
    private readonly List<int> lives = new();

    public int Count => objects.Count;

    public SceneObject this[int k] => objects[k];

    /// <summary>True once the enemy at <paramref name="k"/> has been destroyed since the list was filled.</summary>
    public bool IsGone(int k) => objects[k].IsDestroyed || objects[k].Life != lives[k];

    /// <summary>Refills the list with the children of <paramref name="container"/> that <paramref name="onScreen"/> accepts.</summary>
    public void Fill(SceneObject? container, Func<Vector2, bool> onScreen)
    {
        objects.Clear();
        lives.Clear();
        if (container is null) return;
        var children = container.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i];
            if (!onScreen(obj.Position2)) continue;
            objects.Add(obj);
            lives.Add(obj.Life);
        }
    }
}
