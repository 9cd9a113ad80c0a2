using System.Globalization;
using SwordVigil.Run;

namespace SwordVigil.Loadout;

/// <summary>
/// The level-up panel: at run start and at every level-up it pauses the run and offers three cards drawn
/// from the offer pool. A pick is applied through <see cref="OfferPool"/> and the player; the re-roll and
/// select-two aids are counted per run. Lives on an always-active object tagged "LevelUpPanel"; the panel
/// itself (<see cref="levelUpPanel"/>) is a child that is shown and hidden.
/// </summary>
public sealed class LevelUpController : Behaviour
{
    public const string Tag = "LevelUpPanel";

    public SceneObject? levelUpPanel;

    public Button[] skillButton = [];

    /// <summary>Element 0 is the re-roll button, blocked while a select-two is half done; element 1 is select-two.</summary>
    public Button[] AdActionButton = [];

    public Label[] titles = [];

    public Label[] content = [];

    /// <summary>Element 0 shows the re-rolls left, element 1 the select-two uses left.</summary>
    public Label[] adText = [];

    public Label[] dpText = [];

    /// <summary>The card icons, left to right.</summary>
    public Image[] icons = [];

    /// <summary>Each card's level line: 新, "Lv 2 → 3" or 圣.</summary>
    public Label[] levelTexts = [];

    /// <summary>Each card's evolution frame, shown only while the card offers an evolution.</summary>
    public SceneObject[] evolutionFrames = [];

    public Inventory SwordIntro = new();

    public Inventory buffInventory = new();

    public SwordDate bloodData = new();

    public List<SwordDate> levelUpList = new();

    public Dictionary<int, int> mySkills = new();

    public List<SwordDate> mySkillsData = new();

    public List<SwordDate> myBuffsData = new();

    public List<int> skill = new();

    /// <summary>-1 off; 1 select-two started, first pick pending; 0 second pick pending.</summary>
    public int isSelectTwo = -1;

    public int reSelectNum = -1;

    public int selectTwoNum = -1;

    public int firstOfSelectTwo = -1;

    public int[] skillOfSelectTwo = new int[3];

    /// <summary>True while an offer is shown and waits for a pick.</summary>
    public bool IsOfferOpen => levelUpPanel is { ActiveSelf: true };

    /// <summary>Entry numbers taken in this run, in order (what the simulator reports).</summary>
    public List<int> Picks { get; } = new();

    private GameUIController? gameUI;

    protected internal override void Start()
    {
        gameUI = Scene.FindWithTag(GameUIController.Tag)?.GetComponent<GameUIController>();
        levelUpList = new List<SwordDate>(SwordIntro.SwrodIntroduction);
        LevelUp();
    }

    /// <summary>Draws three cards from the offer pool, writes them, pauses and shows the panel.</summary>
    public void LevelUp()
    {
        // After death or dawn the run stays frozen behind the end-of-run panel; an offer would unfreeze it.
        if (gameUI is { HasEnded: true }) return;
        GlobalToolBox.RandomNumber(0, levelUpList.Count, 3, skill);
        // Written afresh each offer, so a language chosen since shows here too.
        if (adText.Length > 1)
        {
            ShowUses(0, reSelectNum);
            ShowUses(1, selectTwoNum);
        }
        for (int c = 0; c < skill.Count && c < titles.Length; c++)
        {
            var record = levelUpList[skill[c]];
            int k = CardLines.NextLevel(record.No, mySkills);
            bool evolves = record.No < 100 && k == OfferPool.EvolvedLevel;
            titles[c].Text = evolves ? Texts.Format(Texts.EvolvedNameFormat, Texts.CardName(record)) : Texts.CardName(record);
            content[c].Text = Texts.CardText(record, k);
            showDpText(dpText[c], record.No);
            if (c < icons.Length) icons[c].Sprite = record.sprite;
            if (c < levelTexts.Length)
            {
                levelTexts[c].Text = CardLines.Level(record.No, k);
                levelTexts[c].SceneObject.SetActive(levelTexts[c].Text.Length > 0);
            }
            if (c < evolutionFrames.Length) evolutionFrames[c].SetActive(evolves);
        }
        Time.timeScale = 0;
        levelUpPanel?.SetActive(true);
    }

    /// <summary>Writes a card's pairing line (see <see cref="CardLines.Pairing"/>).</summary>
    public void showDpText(Label label, int n) => label.Text = CardLines.Pairing(n, SwordIntro, buffInventory, mySkills);

    public void LeftLevelUp() => PickCard(0);

    public void MiddleLevelUp() => PickCard(1);

    public void RightLevelUp() => PickCard(2);

    /// <summary>A card was taken (0 left, 1 middle, 2 right), by a press or by a caller; a recording notes which.</summary>
    public event Action<int>? CardPicked;

    /// <summary>Takes card <paramref name="c"/> (0 left, 1 middle, 2 right), as its button does.</summary>
    public void PickCard(int c)
    {
        CardPicked?.Invoke(c);
        firstOfSelectTwo = c;
        SkillUp(c);
        if (isSelectTwo == 1)
        {
            skillButton[c].SceneObject.SetActive(false);
            isSelectTwo = 0;
        }
    }

    /// <summary>Applies the pick of card <paramref name="c"/>, then ends the offer by the select-two state.</summary>
    public void SkillUp(int c)
    {
        int n = isSelectTwo == 0 ? skillOfSelectTwo[c] : levelUpList[skill[c]].No;
        Picks.Add(n);
        if (n >= 200)
        {
            FindPlayer()?.SkillAndBuffUp(n, 0);
            EndHealthPick();
            return;
        }
        var picked = isSelectTwo == 0 ? levelUpList.First(r => r.No == n) : levelUpList[skill[c]];
        int level = Own(picked);
        OfferPool.Rebuild(levelUpList, SwordIntro, buffInventory, bloodData, mySkills, mySkillsData, myBuffsData);
        FindPlayer()?.SkillAndBuffUp(n, level);
        EndOffer();
    }

    /// <summary>
    /// Gives the run an entry at a level as if it had been picked up to there, with no offer shown: each
    /// level from 0 is applied in turn, so a first level starts the sword's routine as a pick would.
    /// </summary>
    public void Grant(int n, int level)
    {
        var record = Find(n);
        if (n >= 200)
        {
            FindPlayer()?.SkillAndBuffUp(n, 0);
            return;
        }
        for (int l = mySkills.TryGetValue(n, out var have) ? have + 1 : 0; l <= level; l++)
        {
            Picks.Add(n);
            Own(record);
            OfferPool.Rebuild(levelUpList, SwordIntro, buffInventory, bloodData, mySkills, mySkillsData, myBuffsData);
            FindPlayer()?.SkillAndBuffUp(n, mySkills[n]);
        }
    }

    /// <summary>Closes an open offer without a pick and lets the run go on.</summary>
    public void CloseOffer()
    {
        RestoreCards();
        isSelectTwo = -1;
        Close();
    }

    /// <summary>At death or dawn an offer still open is put away; the run stays frozen behind the end-of-run panel.</summary>
    public void DismissForRunEnd() => levelUpPanel?.SetActive(false);

    public void ReSelect()
    {
        if (reSelectNum == 0)
        {
            Toast(Texts.NoUsesLeft);
        }
        else if (reSelectNum < 0)
        {
            reSelectNum = 3;
            ShowUses(0, reSelectNum);
        }
        else
        {
            reSelectNum--;
            ShowUses(0, reSelectNum);
            Close();
            LevelUp();
        }
    }

    public void SelectTwo()
    {
        if (selectTwoNum == 0)
        {
            Toast(Texts.NoUsesLeft);
        }
        else if (selectTwoNum < 0)
        {
            selectTwoNum = 1;
            ShowUses(1, selectTwoNum);
        }
        else
        {
            AdActionButton[0].Interactable = false;
            selectTwoNum--;
            ShowUses(1, selectTwoNum);
            isSelectTwo = 1;
            for (int c = 0; c < 3 && c < skill.Count; c++) skillOfSelectTwo[c] = levelUpList[skill[c]].No;
        }
    }

    /// <summary>Records the pick in the owned map and lists; returns the entry's new level.</summary>
    private int Own(SwordDate record)
    {
        int n = record.No;
        if (mySkills.TryGetValue(n, out var level)) mySkills[n] = level + 1;
        else
        {
            mySkills[n] = 0;
            (n < 100 ? mySkillsData : myBuffsData).Add(record);
        }
        return mySkills[n];
    }

    private void EndOffer()
    {
        if (isSelectTwo == 1)
        {
            int unavailable = 0;
            for (int i = 0; i < 3; i++)
            {
                if (i == firstOfSelectTwo) continue;
                int wanted = skillOfSelectTwo[i];
                if (levelUpList.Exists(r => r.No == wanted)) continue;
                skillButton[i].Interactable = false;
                unavailable++;
            }
            if (unavailable == 2) RefundSelectTwo();
            return;
        }
        if (isSelectTwo == 0) RestoreCards();
        isSelectTwo = -1;
        Close();
    }

    /// <summary>
    /// A health pick ends the offer at once. Within a select-two it also ends the select-two, so the next
    /// offer never opens half done: on the first pick the use is given back, on the second the cards return.
    /// </summary>
    private void EndHealthPick()
    {
        if (isSelectTwo == 1)
        {
            RefundSelectTwo();
            return;
        }
        if (isSelectTwo == 0) RestoreCards();
        isSelectTwo = -1;
        Close();
    }

    private void RefundSelectTwo()
    {
        selectTwoNum++;
        ShowUses(1, selectTwoNum);
        RestoreCards();
        isSelectTwo = -1;
        Toast(Texts.SelectTwoRefunded);
        Close();
    }

    private void RestoreCards()
    {
        foreach (var button in skillButton)
        {
            button.SceneObject.SetActive(true);
            button.Interactable = true;
        }
        if (AdActionButton.Length > 0) AdActionButton[0].Interactable = true;
    }

    /// <summary>
    /// Writes aid <paramref name="aid"/>'s uses left under its button (0 re-roll, 1 select-two): before its first
    /// press what that press opens; once none are left it says so in words and dims the button, whose press
    /// still answers that no use is left.
    /// </summary>
    private void ShowUses(int aid, int uses)
    {
        adText[aid].Text = uses switch
        {
            < 0 => aid == 0 ? Texts.ReSelectNotActivated : Texts.SelectTwoNotActivated,
            0 => Texts.AidUsedUp,
            _ => uses.ToString(CultureInfo.InvariantCulture),
        };
        if (aid < AdActionButton.Length) AdActionButton[aid].Dimmed = uses == 0;
    }

    private void Close()
    {
        levelUpPanel?.SetActive(false);
        Time.timeScale = 1;
    }

    private SwordDate Find(int n) =>
        n < 100 ? SwordIntro.SwrodIntroduction[n]
        : n < 200 ? buffInventory.SwrodIntroduction[n - 100]
        : bloodData;

    private PlayerController? FindPlayer() => Scene.FindWithTag("Player")?.GetComponent<PlayerController>();

    private static void Toast(string text) => Engine.Current.Services.Ui.Toasts.Show(text);
}
