namespace SwordVigil.Records;

/// <summary>
/// One row of a results or records table, cloned from a template the scene builds: an optional icon and one
/// label per column. The views clone as many rows as they need and fill the cells.
/// </summary>
public sealed class TableRow : Behaviour
{
    public Image? icon;
    public Label[] cells = [];

    /// <summary>A shown clone of <paramref name="template"/> under <paramref name="parent"/>, <paramref name="index"/> rows of <paramref name="step"/> down.</summary>
    public static TableRow CloneUnder(Behaviour owner, SceneObject template, SceneObject parent, int index, float step)
    {
        var row = owner.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent);
        row.LocalPosition = new Vector3(0, -index * step, 0);
        row.SetActive(true);
        return row.GetComponent<TableRow>()!;
    }

    /// <summary>The distance between rows: <paramref name="rowStep"/>, closed up so that <paramref name="rows"/> rows fit in <paramref name="tableHeight"/>.</summary>
    public static float Step(float rowStep, float tableHeight, int rows) => MathF.Min(rowStep, tableHeight / Math.Max(1, rows));

    /// <summary>Fills the cells in order; cells beyond <paramref name="texts"/> are cleared.</summary>
    public void Fill(params ReadOnlySpan<string> texts)
    {
        for (int i = 0; i < cells.Length; i++) cells[i].Text = i < texts.Length ? texts[i] : "";
    }
}
