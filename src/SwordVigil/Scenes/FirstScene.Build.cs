using SwordVigil.Loadout;
using SwordVigil.Menus;
using SwordVigil.Records;
using SwordVigil.Run;
using static SwordVigil.Scenes.PanelKit;

namespace SwordVigil.Scenes;

/// <summary>
/// The build's part of the battle scene, all under the "Canvas" object tagged "GlobleCanvas", bottom to top:
/// the pause button, the level-up offer, the pause panel, the end-of-run panel, the options panel. Later
/// siblings lie on top, so Esc reaches the pause panel's continue button while it is shown, the options' back
/// button while they are, and the back button at the end. The offer, the pause panel, the end panel and the
/// options are focus scopes, played with the keys or a gamepad.
/// </summary>
public static partial class FirstScene
{
    private static readonly Vector2 CardSize = new(500, 680);
    private static readonly float[] CardX = [-570, 0, 570];
    private static readonly GameKey[] CardKeys = [GameKey.Digit1, GameKey.Digit2, GameKey.Digit3];
    private static readonly Color Ember = new(1f, 0.45f, 0.2f);

    static partial void AddBuild(FirstSceneContext ctx) => BuildRunPanels(ctx);

    /// <summary>The catalogue on the player, the pause button and the three panels; tests build the run core with these alone.</summary>
    internal static void BuildRunPanels(FirstSceneContext ctx)
    {
        var catalogue = Catalogue.Shared;
        ctx.Player.SwordIntro = catalogue.swords;
        ctx.Player.buffInventory = catalogue.buffs;

        var canvas = ctx.GlobalCanvas;
        var ui = canvas.AddComponent<GameUIController>();
        var pause = AddButton(canvas, "PauseButton", new Vector2(860, 400), new Vector2(150, 72), () => Texts.PauseButtonCaption, 36, ui.PauseGame, GameKey.Escape);
        pause.SceneObject.AddComponent<CanvasAnchor>().Point = CanvasAnchor.TopRight;
        // A watched night is steered by the replay's own keys (Esc leaves it), so its pause button and "Esc" cap
        // would promise what they do not do; the recorded presses still reach the hidden button.
        pause.Invisible = ctx.Scene.Engine.ShowsReplay;
        BuildLevelUp(canvas, catalogue);
        BuildPausePanel(canvas, ui);
        BuildEndPanel(canvas, ui);
        ui.optionsPanel = OptionsPanel.Build(canvas, ctx.Scene.Engine.Options);
        var music = canvas.AddComponent<BattleMusic>();
        music.ui = ui;
        music.run = ctx.RunState;
        music.levelUp = canvas.GetComponentInChildren<LevelUpController>();
        music.options = ui.optionsPanel;
    }

    private static void BuildLevelUp(SceneObject canvas, Catalogue catalogue)
    {
        var holder = Child(canvas, "LevelUp", Vector2.Zero);
        holder.Tag = LevelUpController.Tag;
        var levelUp = holder.AddComponent<LevelUpController>();
        levelUp.SwordIntro = catalogue.swords;
        levelUp.buffInventory = catalogue.buffs;
        levelUp.bloodData = catalogue.health;

        var panel = Child(holder, "Panel", Vector2.Zero);
        AddPanel(panel, Canvas.ReferenceResolution, Shade).Stretch = WidgetStretch.Both;
        panel.AddComponent<FocusScope>();
        panel.SetActive(false);
        levelUp.levelUpPanel = panel;
        // A toast shown during the offer (a spent re-roll) keeps off the heading, in the strip above it.
        AddLabel(panel, "Heading", new Vector2(0, 392), new Vector2(900, 70), () => Texts.OfferHeading, 60, Gold).KeepsToastsAway = true;

        Action[] picks = [levelUp.LeftLevelUp, levelUp.MiddleLevelUp, levelUp.RightLevelUp];
        var cards = new Button[3];
        var icons = new Image[3];
        var titles = new Label[3];
        var texts = new Label[3];
        var pairings = new Label[3];
        var levels = new Label[3];
        var evolutionFrames = new SceneObject[3];
        for (int c = 0; c < 3; c++)
        {
            var card = AddButton(panel, "Card" + c, new Vector2(CardX[c], 10), CardSize, "", 34, picks[c], CardKeys[c]);
            card.Color = new Color(0.13f, 0.15f, 0.25f);
            var face = card.SceneObject;
            // Drawn over the button, so the gold frame stays visible on every look of the card.
            AddPanel(Child(face, "Frame", Vector2.Zero), CardSize, Color.Clear, Gold).BlocksPointer = false;
            // An evolution card glows ember-red inside a second frame, so it stands apart from every upgrade.
            var evolution = Child(face, "EvolutionFrame", Vector2.Zero);
            AddPanel(evolution, CardSize - new Vector2(24, 24), new Color(0.6f, 0.15f, 0.05f, 0.35f), Ember).BlocksPointer = false;
            AddPanel(Child(evolution, "Outer", Vector2.Zero), CardSize + new Vector2(12, 12), Color.Clear, Ember).BlocksPointer = false;
            evolution.SetActive(false);
            evolutionFrames[c] = evolution;
            // The badge's plate and its text share one object, so a card without a level line hides both. It keeps
            // to the top left, clear of the icon and of the key cap drawn on the card's top right corner.
            var badge = Child(face, "LevelBadge", new Vector2(-160, 262));
            AddPanel(badge, new Vector2(150, 56), new Color(0.05f, 0.07f, 0.12f, 0.9f), Jade).BlocksPointer = false;
            var level = badge.AddComponent<Label>();
            level.Size = new Vector2(140, 52);
            level.FontSize = 38;
            level.Color = Jade;
            levels[c] = level;
            var icon = Child(face, "Icon", new Vector2(0, 200)).AddComponent<Image>();
            icon.Size = new Vector2(144, 144);
            icons[c] = icon;
            titles[c] = AddLabel(face, "Title", new Vector2(0, 80), new Vector2(460, 64), "", 48, Gold);
            texts[c] = AddLabel(face, "Content", new Vector2(0, -70), new Vector2(440, 210), "", 34, Ink, wrap: true);
            pairings[c] = AddLabel(face, "Pairing", new Vector2(0, -250), new Vector2(460, 132), "", 28, Jade, wrap: true);
            cards[c] = card;
        }
        levelUp.skillButton = cards;
        levelUp.icons = icons;
        levelUp.titles = titles;
        levelUp.content = texts;
        levelUp.dpText = pairings;
        levelUp.levelTexts = levels;
        levelUp.evolutionFrames = evolutionFrames;

        var reSelect = AddButton(panel, "ReSelect", new Vector2(-240, -400), new Vector2(360, 84), () => Texts.ReSelectCaption, 38, levelUp.ReSelect, GameKey.R);
        var selectTwo = AddButton(panel, "SelectTwo", new Vector2(240, -400), new Vector2(360, 84), () => Texts.SelectTwoCaption, 38, levelUp.SelectTwo, GameKey.T);
        selectTwo.Color = new Color(0.25f, 0.4f, 0.55f);
        levelUp.AdActionButton = [reSelect, selectTwo];
        levelUp.adText =
        [
            AddLabel(panel, "ReSelectCount", new Vector2(-240, -458), new Vector2(460, 36), Texts.ReSelectNotActivated, 30, Ink),
            AddLabel(panel, "SelectTwoCount", new Vector2(240, -458), new Vector2(460, 36), Texts.SelectTwoNotActivated, 30, Ink),
        ];
    }

    private static void BuildPausePanel(SceneObject canvas, GameUIController ui)
    {
        // The owned lists on the left, the run's stats on the right: the player's, then what the buffs do to every sword.
        var shade = Modal(canvas, "PausePanel", new Vector2(1780, 860), out var box);
        AddLabel(box, "Heading", new Vector2(0, 360), new Vector2(800, 80), () => Texts.PauseHeading, 56, Gold);
        // Each heading starts where its list starts (the stats heading spans both stat columns).
        var swordsHeading = AddLabel(box, "SwordsHeading", new Vector2(-700, 280), new Vector2(320, 56), () => Texts.OwnedSwordsHeading, 42, Jade);
        var buffsHeading = AddLabel(box, "BuffsHeading", new Vector2(-380, 280), new Vector2(320, 56), () => Texts.OwnedBuffsHeading, 42, Jade);
        var statsHeading = AddLabel(box, "StatsHeading", new Vector2(240, 280), new Vector2(800, 56), () => Texts.StatsHeading, 42, Jade);
        ui.swordText = AddLabel(box, "SwordText", new Vector2(-700, 30), new Vector2(320, 420), "", 34, Ink, wrap: true);
        ui.FBText = AddLabel(box, "FBText", new Vector2(-380, 30), new Vector2(320, 420), "", 34, Ink, wrap: true);
        ui.playerStatsText = AddLabel(box, "PlayerStatsText", new Vector2(140, 30), new Vector2(600, 420), "", 32, Ink, wrap: true);
        ui.swordStatsText = AddLabel(box, "SwordStatsText", new Vector2(660, 30), new Vector2(400, 420), "", 32, Ink, wrap: true);
        foreach (var list in new[] { ui.swordText, ui.FBText, ui.playerStatsText, ui.swordStatsText })
        {
            list.AlignTop = true;
            list.Alignment = TextAlign.Left;
        }
        foreach (var heading in new[] { swordsHeading, buffsHeading, statsHeading })
            heading.Alignment = TextAlign.Left;
        AddButton(box, "Continue", new Vector2(-420, -340), new Vector2(360, 90), () => Texts.PauseContinueCaption, 40, ui.ContinueGame, GameKey.Escape);
        AddButton(box, "Options", new Vector2(0, -340), new Vector2(360, 90), () => Texts.OptionsCaption, 40, ui.OpenOptions, GameKey.None);
        AddButton(box, "GiveUp", new Vector2(420, -340), new Vector2(360, 90), () => Texts.GiveUpCaption, 40, ui.AskGiveUp, GameKey.None).Color = GiveUpColor;
        shade.AddComponent<FocusScope>();
        ui.giveUpPanel = BuildGiveUpPanel(shade, ui);
        shade.SetActive(false);
        ui.pausePanel = shade;
    }

    private static readonly Color GiveUpColor = new(0.5f, 0.2f, 0.18f);

    /// <summary>Over the pause panel, its own focus scope: the safe answer (keep watch) is focused and on Esc.</summary>
    private static SceneObject BuildGiveUpPanel(SceneObject pauseShade, GameUIController ui)
    {
        var shade = Modal(pauseShade, "GiveUpPanel", new Vector2(1000, 420), out var box);
        AddLabel(box, "Question", new Vector2(0, 130), new Vector2(900, 80), () => Texts.GiveUpQuestion, 52, Gold);
        AddLabel(box, "Explain", new Vector2(0, 20), new Vector2(900, 110), () => Texts.GiveUpExplain, 34, Ink, wrap: true);
        AddButton(box, "ConfirmGiveUp", new Vector2(-220, -130), new Vector2(360, 90), () => Texts.GiveUpConfirmCaption, 40, ui.ConfirmGiveUp, GameKey.None).Color = GiveUpColor;
        var cancel = AddButton(box, "CancelGiveUp", new Vector2(220, -130), new Vector2(360, 90), () => Texts.GiveUpCancelCaption, 40, ui.CancelGiveUp, GameKey.Escape);
        shade.AddComponent<FocusScope>().First = cancel;
        shade.SetActive(false);
        return shade;
    }

    private static readonly Color Blood = new(0.95f, 0.35f, 0.3f);
    private static readonly Color Dim = new(0.6f, 0.62f, 0.7f);

    // Columns of the results table: icon, name, level, damage, kills, time held, damage per second held.
    private static readonly float[] ResultColumnX = [-430, -200, 0, 160, 320, 500];
    private static readonly float[] ResultColumnWidth = [300, 140, 200, 140, 160, 200];

    private static void BuildEndPanel(SceneObject canvas, GameUIController ui)
    {
        var shade = Modal(canvas, "LQPanel", new Vector2(1500, 980), out var box);
        var view = box.AddComponent<RunResultsView>();
        view.title = AddLabel(box, "Heading", new Vector2(0, 410), new Vector2(900, 100), "", 80, Gold);
        view.facts = AddLabel(box, "Facts", new Vector2(0, 320), new Vector2(1400, 56), "", 38, Ink);
        view.dawnColor = Gold;
        view.deathColor = Blood;
        view.gaveUpColor = Dim;
        view.levelColor = Ink;
        view.evolvedColor = Ember;

        Func<string>[] headings = [() => Texts.ResultSwordColumn, () => Texts.ResultLevelColumn, () => Texts.ResultDamageColumn,
            () => Texts.ResultKillsColumn, () => Texts.ResultHeldColumn, () => Texts.ResultDpsColumn];
        for (int c = 0; c < headings.Length; c++)
            AddLabel(box, "Column" + c, new Vector2(ResultColumnX[c], 250), new Vector2(ResultColumnWidth[c], 44), headings[c], 30, Jade);
        view.rows = Child(box, "Rows", new Vector2(0, 185));
        view.rowTemplate = ResultRowTemplate();
        view.rowStep = 72;
        view.tableHeight = 360;

        view.buffs = AddLabel(box, "Buffs", new Vector2(0, -215), new Vector2(1400, 90), "", 32, Ink, wrap: true);
        ui.results = view;
        ui.LQText = AddLabel(box, "LQText", new Vector2(0, -300), new Vector2(900, 64), "", 46, Gold);
        var buttons = ui.endButtons = Child(box, "Buttons", Vector2.Zero);
        ui.doubleButton = AddButton(buttons, "Double", new Vector2(-380, -405), new Vector2(400, 96), () => Texts.EndDoubleCaption, 42, ui.DoubleButtonDown, GameKey.None);
        ui.doubleButton.Color = new Color(0.7f, 0.5f, 0.15f);
        AddButton(buttons, "Back", new Vector2(40, -405), new Vector2(300, 86), () => Texts.EndBackCaption, 40, ui.BackMainMenu, GameKey.Escape);
        AddButton(buttons, "WatchReplay", new Vector2(430, -405), new Vector2(340, 86), () => Texts.WatchReplayCaption, 40, ui.WatchReplayButtonDown, GameKey.None);
        // Enter (A) presses the focused button: the doubling first, the way back once it is spent.
        shade.AddComponent<FocusScope>().First = ui.doubleButton;
        shade.SetActive(false);
        ui.LQPanel = shade;
    }

    /// <summary>One sword's row: its icon beside its name, then the five figures; cloned once per sword owned.</summary>
    private static SceneObject ResultRowTemplate()
    {
        var template = SceneObject.CreateTemplate("ResultRow");
        template.SetActive(false);
        var row = template.AddComponent<TableRow>();
        AddPanel(Child(template, "Stripe", Vector2.Zero), new Vector2(1400, 64), new Color(1, 1, 1, 0.04f)).BlocksPointer = false;
        row.icon = AddImage(template, "Icon", new Vector2(ResultColumnX[0] - 180, 0), new Vector2(56, 56), "");
        var cells = new Label[ResultColumnX.Length];
        for (int c = 0; c < cells.Length; c++)
            cells[c] = AddLabel(template, "Cell" + c, new Vector2(ResultColumnX[c] + (c == 0 ? 30 : 0), 0), new Vector2(ResultColumnWidth[c], 56), "", 34, Ink);
        cells[0].Color = Gold;
        row.cells = cells;
        return template;
    }
}
