using System.Globalization;
using System.Text;

namespace SwordVigil.Records;

/// <summary>
/// The results on the end-of-run panel: a title that tells dawn from death, the run in one line, a table of
/// every sword owned (icon, name, level with the evolved marked, damage, kills, time held, damage per second
/// held) and the buffs with their levels.
/// </summary>
public sealed class RunResultsView : Behaviour
{
    public Label title = null!;
    public Label facts = null!;
    public Label buffs = null!;

    /// <summary>The inactive row the sword table clones; its cells are name, level, damage, kills, held, per second.</summary>
    public SceneObject rowTemplate = null!;

    /// <summary>The rows' parent: the first row sits at its origin.</summary>
    public SceneObject rows = null!;

    /// <summary>The height the table may fill; rows close up when more swords are owned than fit at <see cref="rowStep"/>.</summary>
    public float tableHeight = 360;

    public float rowStep = 72;

    public Color dawnColor = Color.White;
    public Color deathColor = Color.White;
    public Color gaveUpColor = Color.White;
    public Color levelColor = Color.White;
    public Color evolvedColor = Color.White;

    public void Show(RunSummary run)
    {
        (title.Text, title.Color) = run.Outcome switch
        {
            RunOutcome.Dawn => (Texts.ResultDawn, dawnColor),
            RunOutcome.Death => (Texts.ResultDeath, deathColor),
            _ => (Texts.ResultGaveUp, gaveUpColor),
        };
        facts.Text = string.Format(CultureInfo.InvariantCulture, Texts.ResultFactsFormat,
            run.NightIndex + 1, RecordsFormat.Clock(run.Seconds), run.Kills, run.PlayerLevel);

        float step = TableRow.Step(rowStep, tableHeight, run.Swords.Count);
        for (int i = 0; i < run.Swords.Count; i++)
        {
            var sword = run.Swords[i];
            var row = TableRow.CloneUnder(this, rowTemplate, rows, i, step);
            if (row.icon is not null) row.icon.Sprite = sword.Sprite;
            row.Fill(sword.Name, LevelText(sword), RecordsFormat.Number(sword.Damage), RecordsFormat.Number(sword.Kills),
                RecordsFormat.Clock(sword.HeldSeconds), RecordsFormat.Number(sword.Dps));
            row.cells[1].Color = sword.Evolved ? evolvedColor : levelColor;
        }

        buffs.Text = BuffLine(run.Buffs);
    }

    private static string LevelText(SwordResult sword) =>
        sword.Evolved ? Texts.ResultEvolved : string.Format(CultureInfo.InvariantCulture, Texts.ResultLevelFormat, sword.Level + 1);

    private static string BuffLine(IReadOnlyList<BuffResult> owned)
    {
        if (owned.Count == 0) return Texts.ResultNoBuffs;
        var line = new StringBuilder(Texts.ResultBuffsPrefix);
        for (int i = 0; i < owned.Count; i++)
        {
            if (i > 0) line.Append(Texts.ResultBuffSeparator);
            line.AppendFormat(CultureInfo.InvariantCulture, Texts.ResultBuffFormat, owned[i].Name, owned[i].Level + 1);
        }
        return line.ToString();
    }
}
