using System.Globalization;
using SwordVigil.Loadout;
using SwordVigil.Records;

namespace SwordVigil.Menus;

/// <summary>
/// The records page (战绩) of the menu: the totals over every run, a row per night index played (runs, wins,
/// longest stand, most kills) and a row per sword ever picked (runs picked, damage, kills). Read afresh from
/// records.json each time it is shown.
/// </summary>
public sealed class RecordsPanelController : Behaviour, IComposesTexts
{
    public Label totals = null!;
    public Label empty = null!;

    /// <summary>Inactive rows the two tables clone: nights (night, runs, wins, best, most kills), swords (name, picked, damage, kills).</summary>
    public SceneObject nightRowTemplate = null!;
    public SceneObject swordRowTemplate = null!;

    /// <summary>The tables' parents: the first row sits at the origin.</summary>
    public SceneObject nightRows = null!;
    public SceneObject swordRows = null!;

    /// <summary>The height each table may fill; rows close up when more are listed than fit at <see cref="rowStep"/>.</summary>
    public float tableHeight = 400;

    public float rowStep = 36;

    /// <summary>The records shown last.</summary>
    public PlayRecords Shown { get; private set; } = new();

    public void Show()
    {
        SceneObject.SetActive(true);
        Shown = RecordsFile.Load(Engine.Settings.DataDirectory, Engine.Clock);
        totals.Text = string.Format(CultureInfo.InvariantCulture, Texts.RecordsTotalsFormat, Shown.Runs, Shown.NightsWon,
            Shown.Deaths, Shown.GiveUps, RecordsFormat.Number(Shown.TotalKills), RecordsFormat.Clock(Shown.TotalSeconds));
        empty.SceneObject.SetActive(Shown.Runs == 0);
        FillNights();
        FillSwords();
    }

    /// <summary>The newest replay, shown by the window; a toast when there is none yet.</summary>
    public void WatchReplayButtonDown()
    {
        var latest = new Replays.ReplayShelf(Engine.Settings.DataDirectory, Engine.Clock).Latest;
        if (latest is null) Run.GlobalToolBox.MyToast(Texts.NoReplayYet);
        else Engine.ReplayToShow = latest;
    }

    /// <summary>An open page is written again in the new language.</summary>
    public void RewriteTexts()
    {
        if (SceneObject.ActiveSelf) Show();
    }

    private void FillNights()
    {
        Clear(nightRows);
        float step = TableRow.Step(rowStep, tableHeight, Shown.Nights.Count);
        int i = 0;
        foreach (var (index, night) in Shown.Nights)
        {
            var row = TableRow.CloneUnder(this, nightRowTemplate, nightRows, i++, step);
            row.Fill(string.Format(CultureInfo.InvariantCulture, Texts.RecordsNightFormat, index + 1), Count(night.Runs),
                Count(night.Wins), RecordsFormat.Clock(night.BestSeconds), RecordsFormat.Number(night.MostKills));
        }
    }

    private void FillSwords()
    {
        Clear(swordRows);
        var swords = Catalogue.Shared.swords.SwrodIntroduction;
        float step = TableRow.Step(rowStep, tableHeight, Shown.Swords.Count);
        int i = 0;
        foreach (var (no, sword) in Shown.Swords)
        {
            var record = swords.FirstOrDefault(s => s.No == no);
            var row = TableRow.CloneUnder(this, swordRowTemplate, swordRows, i++, step);
            if (row.icon is not null) row.icon.Sprite = record?.sprite ?? "";
            row.Fill(record is null ? Count(no) : Texts.CardName(record), Count(sword.Picked), RecordsFormat.Number(sword.Damage), RecordsFormat.Number(sword.Kills));
        }
    }

    private void Clear(SceneObject rows)
    {
        foreach (var row in rows.Children) Destroy(row);
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
