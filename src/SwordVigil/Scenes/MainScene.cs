/*
 * Lays out the menu on one canvas and connects its buttons to controller methods. Build makes the
 * camera and services, then the canvas with its MainPanelController, whose fields take the panels
 * as the Build methods return them. The main panel is the one left active; the others are switched
 * off once filled. Labels made with an empty text are handed to a controller field, while fixed
 * captions are passed as functions and so are not frozen at build time. Siblings added later lie
 * over earlier ones, so the order of calls in Build is also the stacking order.
 */
using SwordVigil.Menus;
using SwordVigil.Records;

namespace SwordVigil.Scenes;

/// <summary>
/// The menu scene, where the game opens and every run returns: the night sky over the village, the title,
/// the main panel (night label, sayings, the night, practice and spring buttons), the cultivation and
/// spirit spring panels (hidden at load), the story panel over them (shown on the very first start) and the
/// options panel.
/// Each panel is a focus scope, walked with the keys or a gamepad.
/// </summary>
public static class MainScene
{
    /// <summary>
    /// The key GameScenes registers this scene under; whatever loads the menu by name has to use
    /// the same string.
    /// </summary>
    public const string Name = "MainScene";

    /// <summary>
    /// The palette shared by the panels below: red, green and blue from 0 to 1, with an optional
    /// fourth number for opacity.
    /// </summary>
    private static readonly Color Gold = new(0.98f, 0.83f, 0.45f);
    private static readonly Color Pale = new(0.86f, 0.88f, 0.96f);
    private static readonly Color Mist = new(0.7f, 0.76f, 0.9f);
    private static readonly Color ButtonColor = new(0.17f, 0.22f, 0.4f);
    private static readonly Color ButtonText = new(1f, 0.95f, 0.83f);
    private static readonly Color PanelColor = new(0.04f, 0.05f, 0.12f, 0.9f);
    private static readonly Color PanelBorder = new(0.8f, 0.66f, 0.35f);

    /// <summary>The title sword's size; its tip stops short of the moon of the background picture.</summary>
    private static readonly Vector2 TitleSwordSize = new(576, 54);

    /// <summary>
    /// The order of steps matters twice: it sets what lies over what, and BuildMainPanel must run
    /// before BuildEndingPanel, which takes the mark the first one stores in the menu controller.
    /// </summary>
    public static void Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.LocalPosition = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().Background = new Color(0.03f, 0.04f, 0.12f);

        scene.CreateObject("NetworkService").AddComponent<NetworkService>();
        scene.CreateObject(nameof(LanguageFollower)).AddComponent<LanguageFollower>();

        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        // Created before the panels, because their buttons take its methods as click handlers.
        var menu = canvasObject.AddComponent<MainPanelController>();
        canvasObject.AddComponent<MenuMusic>();

        // Added first, so that everything else on the canvas lies over the picture.
        PanelKit.AddImage(canvasObject, "Background", Vector2.Zero, Canvas.ReferenceResolution, "menu_background").Stretch = WidgetStretch.Cover;
        AddTitle(canvasObject);

        menu.mainPanel = BuildMainPanel(canvasObject, menu);
        menu.levelUpPanel = BuildLevelUpPanel(canvasObject, menu);
        menu.QDPanel = BuildSpringPanel(canvasObject, menu);
        menu.recordsPanel = BuildRecordsPanel(canvasObject, menu);
        AddBalance(canvasObject);
        var keysHint = Spread(PanelKit.AddLabel(canvasObject, "KeysHint", new Vector2(0, -505), new Vector2(1400, 44), Texts.MenuKeysHint, 30, Mist));
        // The label starts with the keyboard text; DeviceHint gets both wordings as functions, one
        // for each kind of device.
        var hint = keysHint.SceneObject.AddComponent<DeviceHint>();
        hint.keyboard = () => Texts.MenuKeysHint;
        hint.gamepad = () => Texts.MenuPadHint;
        // Passes on the mark made in BuildMainPanel; called any earlier, the field would not yet
        // have been set by this build.
        menu.endingPanel = BuildEndingPanel(canvasObject, menu.storyFinishedMark);
        // Comes after the balance plate, so that the story covers the plate as well.
        menu.BackGroundPanel = BuildStoryPanel(canvasObject);
        // Here the field takes a controller, not an object. This panel is missing from the loop
        // below because OptionsPanel.Build adds its own FocusScope.
        menu.optionsPanel = OptionsPanel.Build(canvasObject, scene.Engine.Options, ButtonColor, ButtonText);
        foreach (var panel in new[] { menu.mainPanel, menu.levelUpPanel, menu.QDPanel, menu.recordsPanel, menu.endingPanel, menu.BackGroundPanel })
            panel.AddComponent<FocusScope>();
    }

    /// <summary>
    /// Adds the title column straight to the canvas, outside the main panel, so it does not go away
    /// when that panel is switched off.
    /// </summary>
    private static void AddTitle(SceneObject canvas)
    {
        // The shadow is the same text 7 units right and 7 down, added before the gold title so
        // that it lies behind it. Both are spread, so the drop grows in step with the canvas
        // height.
        Spread(PanelKit.AddLabel(canvas, "TitleShadow", new Vector2(7, 393), new Vector2(1000, 160), () => Texts.GameTitle, 136, new Color(0.02f, 0.02f, 0.06f, 0.85f)));
        Spread(PanelKit.AddLabel(canvas, "Title", new Vector2(0, 400), new Vector2(1000, 160), () => Texts.GameTitle, 136, Gold));
        // Six canvas units a pixel of the 96×9 sprite: as wide as the title, and clear of the background's moon at every shape.
        Spread(PanelKit.AddImage(canvas, "TitleSword", new Vector2(0, 300), TitleSwordSize, "menu_title_sword"));
        Spread(PanelKit.AddLabel(canvas, "Subtitle", new Vector2(0, 245), new Vector2(700, 50), () => Texts.MenuSubtitle, 34, Mist));
    }

    /// <summary>
    /// Keeps a widget of the menu's column at its share of the canvas height, so that on a taller window (4:3)
    /// the title, the buttons and the hint line spread over the whole height instead of leaving bands empty.
    /// </summary>
    private static T Spread<T>(T widget) where T : Widget
    {
        // The Y the widget was created with is divided by the reference height: if that were 1080,
        // Y 400 would give about 0.37 and Y -505 about -0.47. The position must therefore be set
        // before this call, and counted from the canvas centre. The same widget is returned, so
        // calls can be nested.
        widget.SceneObject.AddComponent<CanvasAnchor>().Point = new Vector2(0, widget.SceneObject.LocalPosition.Y / Canvas.ReferenceResolution.Y);
        return widget;
    }

    /// <summary>The spirit-energy balance in the top corner, over every panel but the story.</summary>
    private static void AddBalance(SceneObject canvas)
    {
        var plate = PanelKit.Child(canvas, "BalancePlate", new Vector2(730, 490));
        plate.AddComponent<CanvasAnchor>().Point = CanvasAnchor.TopRight;
        // The plate lies over the panels, so it lets the pointer through to whatever is beneath
        // it.
        PanelKit.AddPanel(plate, new Vector2(400, 72), PanelColor, PanelBorder).BlocksPointer = false;
        var balance = plate.AddComponent<BalanceReadout>();
        balance.balanceText = PanelKit.AddLabel(plate, "BalanceText", Vector2.Zero, new Vector2(380, 64), "", 42, Gold);
    }

    /// <summary>
    /// Builds the panel and, on the way, fills the menu controller's night label, sayings and story
    /// mark. The panel sits at the canvas centre without an offset, which lets Spread treat its
    /// children's positions as canvas positions. The six large buttons stand in two columns at -240
    /// and 240; at 420 wide they leave 60 units between them, and rows 120 apart leave 16 to 20.
    /// </summary>
    private static SceneObject BuildMainPanel(SceneObject canvas, MainPanelController menu)
    {
        var panel = canvas.CreateChild("MainPanel");
        menu.NightLevelText = Spread(PanelKit.AddLabel(panel, "NightLevelText", new Vector2(0, 150), new Vector2(900, 90), "", 68, Pale));
        var saying = Spread(PanelKit.AddLabel(panel, "WellKnownText", new Vector2(0, 55), new Vector2(1500, 70), "", 40, Gold.WithAlpha(0.9f)));
        menu.wellKnownText = [saying];
        // The sayings are copied out of the current texts once, at build time, unlike the captions
        // below.
        menu.wellKnownSaying = [.. Texts.Menu.Sayings];

        Spread(AddButton(panel, "NextNightButton", () => Texts.NextNightCaption, new Vector2(-240, -70), new Vector2(420, 104), menu.NextNightButtonDown));
        Spread(AddButton(panel, "PreviousNightButton", () => Texts.PreviousNightCaption, new Vector2(240, -70), new Vector2(420, 104), menu.PreviousNightButtonDown));
        Spread(AddButton(panel, "PracticeButton", () => Texts.PracticeCaption, new Vector2(-240, -190), new Vector2(420, 104), menu.PracticeButtonDown));
        Spread(AddButton(panel, "QDButton", () => Texts.SpringCaption, new Vector2(240, -190), new Vector2(420, 104), menu.QDButtonDown));
        Spread(AddButton(panel, "RecordsButton", () => Texts.RecordsCaption, new Vector2(-240, -310), new Vector2(420, 100), menu.RecordsButtonDown));
        // Kept as an object rather than a label, since it is switched on and off as a whole. The
        // ending panel's controller is later given this same object.
        menu.storyFinishedMark = Spread(PanelKit.AddLabel(panel, "StoryFinished", new Vector2(0, 205), new Vector2(900, 44), () => Texts.StoryFinished, 32, Gold)).SceneObject;
        menu.storyFinishedMark.SetActive(false);
        Spread(AddButton(panel, "OptionsButton", () => Texts.OptionsCaption, new Vector2(240, -310), new Vector2(420, 100), menu.OptionsButtonDown));
        Spread(AddButton(panel, "QuitButton", () => Texts.QuitCaption, new Vector2(0, -425), new Vector2(340, 80), menu.QuitButtonDown));
        return panel;
    }

    /// <summary>
    /// Builds the cultivation panel in two halves, body at X -350 and experience at X 350, each
    /// with a title, a text and a buy button. Positions count from the panel's own centre, which
    /// lies 130 below the canvas centre.
    /// </summary>
    private static SceneObject BuildLevelUpPanel(SceneObject canvas, MainPanelController menu)
    {
        var panel = AddPanel(canvas, "LevelUpPanel", new Vector2(0, -130), new Vector2(1440, 680));
        var controller = panel.AddComponent<LevelUpPanelController>();
        PanelKit.AddLabel(panel, "Heading", new Vector2(0, 290), new Vector2(600, 70), () => Texts.CultivationHeading, 52, Gold);
        controller.LQText = PanelKit.AddLabel(panel, "LQText", new Vector2(0, 228), new Vector2(800, 50), "", 38, Pale);

        PanelKit.AddLabel(panel, "BodyTitle", new Vector2(-350, 170), new Vector2(400, 56), () => Texts.BodyCultivationTitle, 44, Gold);
        // This text runs from Y -114 to 142: it meets the title's lower edge at 142 and ends 2
        // units above the buy button, whose top is at -116. A taller box would overlap one of
        // them.
        controller.currentText = PanelKit.AddLabel(panel, "CurrentText", new Vector2(-350, 14), new Vector2(620, 256), "", 34, Pale);
        // The buy buttons hold three lines: an English caption wraps rather than shrinks.
        var levelUp = AddButton(panel, "LevelUpButton", "", new Vector2(-350, -172), new Vector2(640, 112), controller.LevelUpButtonDown);
        // The button's own caption is empty; this child label carries the text instead, so the
        // controller can rewrite it and it can wrap.
        controller.levelUpButtonText = PanelKit.AddLabel(levelUp.SceneObject, "LevelUpButtonText", Vector2.Zero, new Vector2(620, 118), "", 30, ButtonText, wrap: true);

        PanelKit.AddLabel(panel, "ExpTitle", new Vector2(350, 170), new Vector2(400, 56), () => Texts.ExpCultivationTitle, 44, Gold);
        // Shorter than the text on the left: it ends at Y -40, which leaves room for the lock line
        // between -106 and -62.
        controller.NGText = PanelKit.AddLabel(panel, "NGText", new Vector2(350, 40), new Vector2(620, 160), "", 34, Pale);
        var expUp = AddButton(panel, "NGUpButton", "", new Vector2(350, -172), new Vector2(640, 112), controller.GlobalExpSpeedUp);
        controller.NGUpButtonText = PanelKit.AddLabel(expUp.SceneObject, "NGUpButtonText", Vector2.Zero, new Vector2(620, 118), "", 30, ButtonText, wrap: true);
        // The controller holds this button itself, whereas of the left one it gets only the label.
        controller.NGUpButton = expUp;
        controller.NGLockText = PanelKit.AddLabel(panel, "NGLockText", new Vector2(350, -84), new Vector2(640, 44), "", 32, new Color(1f, 0.62f, 0.45f));

        // Low enough that its key cap keeps off a focused buy button's ring, high enough for its own ring inside the panel.
        AddButton(panel, "BackButton", () => Texts.BackCaption, new Vector2(0, -296), new Vector2(340, 64), menu.LevelUpPanelBackButtonDown).Key = GameKey.Escape;
        // Switched off last, once the children and controller are in place.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds the spring panel. The controller gets three labels to fill and the drink button;
    /// leaving the panel goes through the menu controller instead.
    /// </summary>
    private static SceneObject BuildSpringPanel(SceneObject canvas, MainPanelController menu)
    {
        var panel = AddPanel(canvas, "QDPanel", new Vector2(0, -130), new Vector2(1100, 680));
        var controller = panel.AddComponent<QDPanelController>();
        PanelKit.AddLabel(panel, "Heading", new Vector2(0, 290), new Vector2(600, 70), () => Texts.SpringHeading, 52, Gold);
        PanelKit.AddImage(panel, "Spring", new Vector2(0, 160), new Vector2(384, 192), "menu_spring");
        controller.gettableLQText = PanelKit.AddLabel(panel, "GettableLQText", new Vector2(0, 30), new Vector2(900, 56), "", 42, Pale);
        controller.isQDResetText = PanelKit.AddLabel(panel, "IsQDResetText", new Vector2(0, -25), new Vector2(1000, 56), "", 38, Gold);
        controller.dateSourceText = PanelKit.AddLabel(panel, "DateSourceText", new Vector2(0, -70), new Vector2(1000, 40), "", 30, Pale);
        PanelKit.AddLabel(panel, "SpringHint", new Vector2(0, -105), new Vector2(1000, 40), () => Texts.SpringHint, 28, Mist);
        // The two buttons keep apart and off the panel's edge, so the focus ring fits around either, and the back
        // button's key cap stays off the drink button's ring.
        controller.drinkButton = AddButton(panel, "DrinkButton", () => Texts.DrinkCaption, new Vector2(0, -176), new Vector2(440, 76), controller.SingleQD);
        // AddButton creates buttons without a key, so Esc is bound on the one it returns. This
        // button spans Y -324 to -248: 34 units below the drink button and 16 above the panel's
        // edge at -340.
        AddButton(panel, "BackButton", () => Texts.BackCaption, new Vector2(0, -286), new Vector2(340, 76), menu.QDPanelBackButtonDown).Key = GameKey.Escape;
        panel.SetActive(false);
        return panel;
    }

    // Columns of the records page's two tables, from each table's centre, and their widths: a sword's name
    // takes a wide column of its own, so the longest English name keeps the text floor in a small window.
    private static readonly float[] NightColumnX = [-260, -110, 20, 150, 290];
    /// <summary>
    /// Pairs with NightColumnX index by index. The centres are only 130 to 150 apart, so
    /// neighbouring boxes overlap by 20 to 40 units, and a text that filled its box would run into
    /// the next column.
    /// </summary>
    private static readonly float[] NightColumnWidth = [170, 170, 170, 170, 170];
    private static readonly float[] SwordColumnX = [-175, 20, 155, 285];
    /// <summary>
    /// Pairs with SwordColumnX index by index. The name column spans -305 to -45, exactly where the
    /// second begins; the later boxes overlap by 5 units.
    /// </summary>
    private static readonly float[] SwordColumnWidth = [260, 130, 150, 120];

    /// <summary>
    /// Builds the records page: totals on top, nights on the left, swords on the right, buttons
    /// below. Only headings and row templates are made here; the controller gets each template
    /// along with the empty "Rows" object meant for its table.
    /// </summary>
    private static SceneObject BuildRecordsPanel(SceneObject canvas, MainPanelController menu)
    {
        var panel = AddPanel(canvas, "RecordsPanel", new Vector2(0, -125), new Vector2(1640, 700));
        var records = panel.AddComponent<RecordsPanelController>();
        PanelKit.AddLabel(panel, "Heading", new Vector2(0, 295), new Vector2(600, 70), () => Texts.RecordsHeading, 52, Gold);
        records.totals = PanelKit.AddLabel(panel, "Totals", new Vector2(0, 235), new Vector2(1560, 48), "", 32, Pale);
        records.empty = PanelKit.AddLabel(panel, "Empty", new Vector2(0, 40), new Vector2(1200, 56), () => Texts.RecordsEmpty, 36, Mist);

        var nights = PanelKit.Child(panel, "Nights", new Vector2(-400, 0));
        PanelKit.AddLabel(nights, "Heading", new Vector2(0, 175), new Vector2(700, 50), () => Texts.RecordsNightsHeading, 38, Gold);
        // The headings must come in the same order as the cells of the row template, since both
        // are placed from the same column arrays.
        Headings(nights, NightColumnX, NightColumnWidth, 125, () => Texts.RecordsNightColumn, () => Texts.RecordsRunsColumn, () => Texts.RecordsWinsColumn,
            () => Texts.RecordsBestColumn, () => Texts.RecordsMostKillsColumn);
        // At Y 85 the rows begin 40 units, one row step, below the headings at 125.
        records.nightRows = PanelKit.Child(nights, "Rows", new Vector2(0, 85));
        records.nightRowTemplate = RowTemplate("NightRow", NightColumnX, NightColumnWidth, withIcon: false);

        var swords = PanelKit.Child(panel, "Swords", new Vector2(400, 0));
        PanelKit.AddLabel(swords, "Heading", new Vector2(0, 175), new Vector2(700, 50), () => Texts.RecordsSwordsHeading, 38, Gold);
        Headings(swords, SwordColumnX, SwordColumnWidth, 125, () => Texts.ResultSwordColumn, () => Texts.RecordsPickedColumn, () => Texts.ResultDamageColumn,
            () => Texts.ResultKillsColumn);
        records.swordRows = PanelKit.Child(swords, "Rows", new Vector2(0, 85));
        records.swordRowTemplate = RowTemplate("SwordRow", SwordColumnX, SwordColumnWidth, withIcon: true);
        // Measured down from the rows' start at 85, a height of 330 ends at -245, just above the
        // buttons' top edge at -253. At 40 a row, eight whole steps fit, so the two values should
        // be changed together.
        records.tableHeight = 330;
        records.rowStep = 40;

        AddButton(panel, "WatchReplayButton", () => Texts.WatchReplayCaption, new Vector2(-200, -295), new Vector2(340, 84), records.WatchReplayButtonDown);
        AddButton(panel, "BackButton", () => Texts.BackCaption, new Vector2(200, -295), new Vector2(340, 84), menu.RecordsPanelBackButtonDown).Key = GameKey.Escape;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Places one heading for each text given. More texts than columns would run past the arrays
    /// and throw; fewer would leave the last columns without a heading.
    /// </summary>
    private static void Headings(SceneObject table, float[] columnX, float[] width, float y, params Func<string>[] texts)
    {
        for (int c = 0; c < texts.Length; c++)
            PanelKit.AddLabel(table, "Column" + c, new Vector2(columnX[c], y), new Vector2(width[c], 40), texts[c], 28, Mist);
    }

    /// <summary>
    /// Makes one inactive table row with as many cells as there are column centres; the width array
    /// must be at least as long. The first cell is gold, the others pale.
    /// </summary>
    private static SceneObject RowTemplate(string name, float[] columnX, float[] width, bool withIcon)
    {
        var template = SceneObject.CreateTemplate(name);
        template.SetActive(false);
        var row = template.AddComponent<TableRow>();
        // The icon goes left of the first column. For swords the centre is -175 - 130 - 22 = -327,
        // so the 28-unit image ends at -313, 8 units before the name's box. Rows without an icon
        // leave the field unset.
        if (withIcon) row.icon = PanelKit.AddImage(template, "Icon", new Vector2(columnX[0] - width[0] / 2 - 22, 0), new Vector2(28, 28), "");
        row.cells = new Label[columnX.Length];
        for (int c = 0; c < columnX.Length; c++)
            row.cells[c] = PanelKit.AddLabel(template, "Cell" + c, new Vector2(columnX[c], 0), new Vector2(width[c], 38), "", 28, c == 0 ? Gold : Pale);
        return template;
    }

    /// <summary>
    /// Builds the ending panel: a nearly opaque shade over the whole canvas, a text for the
    /// controller to fill and a button to go on. The mark passed in belongs to the main panel and
    /// is only referenced here.
    /// </summary>
    private static SceneObject BuildEndingPanel(SceneObject canvas, SceneObject storyFinishedMark)
    {
        var panel = canvas.CreateChild("EndingPanel");
        var shade = panel.AddComponent<Panel>();
        shade.Color = new Color(0.04f, 0.03f, 0.08f, 0.99f);
        shade.Size = Canvas.ReferenceResolution;
        shade.Stretch = WidgetStretch.Both;
        PanelKit.AddLabel(panel, "Heading", new Vector2(0, 360), new Vector2(800, 100), () => Texts.EndingHeading, 72, Gold);

        var ending = panel.AddComponent<EndingPanelController>();
        ending.storyFinishedMark = storyFinishedMark;
        ending.endingText = PanelKit.AddLabel(panel, "EndingText", new Vector2(0, 60), new Vector2(1500, 620), "", 44, new Color(1f, 0.93f, 0.78f));
        // The text is a paragraph, so it is set from the left and wrapped within its 1500 units.
        ending.endingText.Alignment = TextAlign.Left;
        ending.endingText.Wrap = true;
        ending.continueButton = AddButton(panel, "ContinueButton", () => Texts.EndingContinueCaption, new Vector2(0, -360), new Vector2(420, 116), ending.ContinueButtonDown);
        // Hidden separately from the panel, so that showing the panel does not bring up the button
        // too; the controller holds the reference to it.
        ending.continueButton.SceneObject.SetActive(false);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds the story panel, which is always returned hidden: whether this start shows it is not
    /// decided here.
    /// </summary>
    private static SceneObject BuildStoryPanel(SceneObject canvas)
    {
        var panel = canvas.CreateChild("BackGroundPanel");
        var shade = panel.AddComponent<Image>();
        // Opaque: the menu's own texts would read through the story's lines.
        shade.Color = new Color(0.01f, 0.02f, 0.06f, 1f);
        shade.Size = Canvas.ReferenceResolution;
        shade.Stretch = WidgetStretch.Both;
        // The image paints the background; this colourless Panel over the same area is there to
        // keep the pointer from the menu beneath.
        var blocker = panel.AddComponent<Panel>();
        blocker.Color = Color.Clear;
        blocker.Size = Canvas.ReferenceResolution;
        blocker.Stretch = WidgetStretch.Both;

        var story = panel.AddComponent<BackGroundPanelController>();
        story.backGroundText = PanelKit.AddLabel(panel, "BackGroundText", new Vector2(0, 60), new Vector2(1500, 620), "", 44, Pale);
        story.backGroundText.Alignment = TextAlign.Left;
        story.backGroundText.Wrap = true;
        story.startButton = AddButton(panel, "StartButton", () => Texts.StoryStartCaption, new Vector2(0, -360), new Vector2(420, 116), story.StartButtonDown);
        // The button and the skip hint both start hidden, apart from the panel itself, and the
        // story's controller holds both.
        story.startButton.SceneObject.SetActive(false);
        story.skipHint = PanelKit.AddLabel(panel, "SkipHint", new Vector2(0, -470), new Vector2(800, 48), () => Texts.StorySkipHint, 32, Mist);
        story.skipHint.SceneObject.SetActive(false);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes a framed box in the menu's colours, centred at the given point of its parent. It
    /// returns the object, not the frame, because callers attach a controller and children to it.
    /// </summary>
    private static SceneObject AddPanel(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = PanelKit.Child(parent, name, at);
        PanelKit.AddPanel(obj, size, PanelColor, PanelBorder);
        return obj;
    }

    /// <summary>
    /// For a fixed caption. The two buy buttons use it with an empty one, as a label of their own
    /// shows the text.
    /// </summary>
    private static Button AddButton(SceneObject parent, string name, string caption, Vector2 at, Vector2 size, Action onClick) =>
        Styled(PanelKit.AddButton(parent, name, at, size, caption, 44, onClick, GameKey.None));

    /// <summary>
    /// For a caption looked up through a function. No key is bound in either overload; a caller
    /// that wants one sets Key on the result.
    /// </summary>
    private static Button AddButton(SceneObject parent, string name, Func<string> caption, Vector2 at, Vector2 size, Action onClick) =>
        Styled(PanelKit.AddButton(parent, name, at, size, caption, 44, onClick, GameKey.None));

    /// <summary>
    /// Colours the given button and returns that same one, so both overloads stay single
    /// expressions. The options panel is passed the same two colours in Build; a change of style
    /// made only here would not reach its buttons.
    /// </summary>
    private static Button Styled(Button button)
    {
        button.Color = ButtonColor;
        button.TextColor = ButtonText;
        return button;
    }
}
