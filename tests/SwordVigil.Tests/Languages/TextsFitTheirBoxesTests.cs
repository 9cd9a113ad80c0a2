/*
 * Drives menu and battle hosts through their screens and hands each state to a Check, which
 * measures the texts and gathers misfits instead of stopping at the first. Report asserts at the
 * end, so one run lists all that was found for that language and window size. The language has to
 * be set before a text is read from Texts, as its properties answer in the current language. A
 * Check is bound to one canvas scale and one language, and is therefore made anew for each case.
 */
using SwordVigil.Desktop;
using SwordVigil.Desktop.Drawing;
using SwordVigil.Desktop.Fonts;
using SwordVigil.Loadout;
using SwordVigil.Menus;
using SwordVigil.Platform;
using SwordVigil.Platform.Assets;
using SwordVigil.Platform.UI;
using SwordVigil.Records;
using SwordVigil.Run;
using SwordVigil.Tests.Loadout;
using SwordVigil.Tests.Menus;
using Xunit.Abstractions;

namespace SwordVigil.Tests.Languages;

/// <summary>
/// Every text of both languages fits its box in the window, as the window's own layout measures it: each
/// screen is opened headless in each language, and each label and caption shown (and each text a label can
/// take there: every saying, every card at every level, every state of the spring) is laid out at the
/// window's pixel sizes. A text may wrap or shrink, but not below half its size, and never overflows. In
/// English, no Chinese is left on any of these screens (but the name of the Chinese language itself).
/// </summary>
public sealed class TextsFitTheirBoxesTests(ITestOutputHelper output)
{
    /// <summary>
    /// Smallest accepted ratio of fitted to wanted size: 24 pixels may shrink to 12 (0.5), but 11
    /// (0.46) fails.
    /// </summary>
    private const float ReadableShare = 0.5f;
    /// <summary>
    /// In pixels; keeps float rounding just under TextPixels.Minimum from being reported as too
    /// small.
    /// </summary>
    private const float Slack = 0.01f;
    /// <summary>
    /// Shared by all cases, so the font file is read and measured once.
    /// </summary>
    private static readonly TextFitter Fitter = new(FontMetrics.Read(GameAssets.ReadBytes(GameFont.AssetPath), GameFont.BaseSize));

    public static TheoryData<string, int, int> Screens => new()
    {
        { "zh", 1280, 720 }, { "zh", 800, 600 }, { "en", 1280, 720 }, { "en", 800, 600 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_menu_and_its_panels(string language, int width, int height)
    {
        var check = new Check(ViewLayout.Fit(width, height, width / (float)height).CanvasScale, language);
        using (var menu = new MenuHost())
        {
            // Set before the scene is opened, so the menu is built in this language and needs no
            // extra frame to switch.
            menu.Engine.Options.Language.Set(language);
            menu.Open();
            check.Shown(menu.Engine, "menu");
            // Measures each saying in the label's box without assigning it, so the menu need not
            // be run until it has shown them all.
            foreach (var saying in Texts.Menu.Sayings) check.Text(menu.Label("WellKnownText"), saying, "saying");

            menu.Click("PracticeButton");
            check.Shown(menu.Engine, "cultivation");
            // Writing the settings alone does not redraw the open panel; showCurrentText rebuilds
            // its texts from them, and the step lets the frame pass before measuring.
            menu.Settings.SetInt(SavedKeys.PlayerLevel, 59);
            menu.Settings.SetInt(SavedKeys.GlobalExpSpeedLevel, 14);
            menu.Settings.SetInt(SavedKeys.LQ, 123456);
            menu.Cultivation.showCurrentText();
            menu.Host.Step();
            check.Shown(menu.Engine, "cultivation, high layers");
            menu.Press(GameKey.Escape);

            menu.Click("QDButton");
            check.Shown(menu.Engine, "spring");
            var state = menu.Spring.isQDResetText;
            for (int drinks = 0; drinks <= 5; drinks++) check.Text(state, Texts.Format(Texts.SpringFragrantFormat, drinks), "spring");
            // These states are measured directly, since reaching them in play would need a failed
            // date lookup or a running countdown.
            foreach (var text in new[] { Texts.SpringDry, Texts.SpringDateFailed, Texts.Format(Texts.SpringCountdownFormat, 2, 59) })
                check.Text(state, text, "spring");
            foreach (var text in new[] { Texts.SpringDateLocal, Texts.SpringDateNetwork, Texts.SpringDateFailed })
                check.Text(menu.Spring.dateSourceText!, text, "spring date");
            menu.Press(GameKey.Escape);

            // Every night and every sword listed, with the widest figures a long play gives.
            var records = new PlayRecords();
            // The sword index wraps after 11, so nights 0 to 11 cover twelve swords and nights 12
            // to 14 repeat swords 0 to 2.
            for (int night = 0; night < 15; night++)
                records.Add(new RunSummary { Outcome = RunOutcome.Dawn, NightIndex = night, Seconds = 480, Kills = 99999, PlayerLevel = 60, Payout = 0,
                    Swords = [new SwordResult(night % 12, "", "", 4, 9999999, 99999, 480)] });
            // Must be on disk in this host's data folder before the records button is clicked.
            RecordsFile.Save(menu.DataFolder, records);
            menu.Click("RecordsButton");
            menu.Host.Step();
            check.Shown(menu.Engine, "records");
            menu.Click("BackButton", "RecordsPanel");

            // Every value of every option but the language (which would change the language under test).
            menu.Click("OptionsButton");
            foreach (var row in OptionRows.For(menu.Engine.Options).Where(r => r.Name != "language"))
            {
                // Measuring before the click includes the value the option starts with; twelve
                // rounds reach every value of an option that has up to twelve.
                for (int i = 0; i < 12; i++)
                {
                    check.Shown(menu.Engine, $"options, {row.Name}");
                    menu.Click("Next", row.Name);
                }
            }
        }
        using (var ending = new MenuHost())
        {
            ending.Engine.Options.Language.Set(language);
            ending.Open();
            ending.Component<EndingPanelController>("EndingPanel").Show();
            // A minute of frames lets the ending play on before the screen is measured; the full
            // text is then laid out separately, so the result does not depend on how much of it is
            // showing.
            ending.Host.RunSeconds(60);
            check.Shown(ending.Engine, "ending");
            check.Text(ending.Label("EndingText"), Texts.Ending, "ending");
        }
        using (var first = new MenuHost())
        {
            first.Engine.Options.Language.Set(language);
            // Uses the first-time opening instead of Open, because that is the way to the story
            // screen.
            first.OpenFirstTime();
            first.Host.RunSeconds(60);
            check.Shown(first.Engine, "story");
            check.Text(first.Story.backGroundText, Texts.Story, "story");
        }
        check.Report(output, language, width, height);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_battle_its_cards_and_panels(string language, int width, int height)
    {
        var check = new Check(ViewLayout.Fit(width, height, width / (float)height).CanvasScale, language);
        using var battle = new BattleHost();
        // The battle host has already loaded its scene, so unlike in the menu test a frame must
        // pass for the open offer to change language.
        battle.Engine.Options.Language.Set(language);
        battle.Host.Step();

        // Every card at every level it can be offered at, with its paired entry owned and not.
        var catalogue = battle.Catalogue;
        var records = catalogue.swords.SwrodIntroduction.Concat(catalogue.buffs.SwrodIntroduction).Append(catalogue.health);
        foreach (var record in records)
        {
            for (int level = 0; level < record.Introducion.Count; level++)
            {
                foreach (bool paired in new[] { false, true })
                {
                    var owned = battle.LevelUp.mySkills;
                    // Emptied for each card, so that nothing owned from the previous round alters
                    // the text of this one.
                    owned.Clear();
                    // Owned levels count from zero and the offer shows the next one: no entry
                    // offers level 0, and an entry of 1 offers level 2.
                    if (level > 0) owned[record.No] = level - 1;
                    // A negative No_DaPei means the record has no partner; both rounds then
                    // measure the same card.
                    if (paired && record.No_DaPei >= 0) owned[record.No_DaPei] = 0;
                    // A pool holding only this record, three times over, leaves the draw nothing
                    // else to show.
                    battle.Offer(record.No, record.No, record.No);
                    battle.Host.Step();
                    check.Shown(battle.Engine, $"card {record.No} level {level}");
                }
            }
        }
        // The last card's entries and its offer must be gone before the build below is granted.
        battle.LevelUp.mySkills.Clear();
        battle.LevelUp.CloseOffer();

        // A full build makes the pause panel's lists as long as they get.
        foreach (int n in new[] { 9, 11, 4, 5, 2 }) battle.LevelUp.Grant(n, 4);
        // Numbers from 100 up are buffs, those below are swords; the two groups fill the pause
        // panel's two lists.
        foreach (int n in new[] { 104, 105, 109, 111, 107 }) battle.LevelUp.Grant(n, 2);
        battle.Host.RunSeconds(2);
        check.Shown(battle.Engine, "hud");
        battle.Ui.PauseGame();
        battle.Host.Step();
        check.Shown(battle.Engine, "pause");
        battle.Ui.AskGiveUp();
        battle.Host.Step();
        check.Shown(battle.Engine, "give up?");
        // Backs out of the question and then the pause, in the reverse order of opening, so the
        // end screen is reached from a running battle.
        battle.Ui.CancelGiveUp();
        battle.Ui.ContinueGame();

        battle.Ui.GameOver();
        battle.Host.Step();
        check.Shown(battle.Engine, "end");
        // Doubling rewrites the end screen, so it is measured a second time.
        battle.Ui.DoubleButtonDown();
        battle.Host.Step();
        check.Shown(battle.Engine, "end, doubled");
        check.Report(output, language, width, height);
    }

    /// <summary>The cultivation panel's buy captions (two or three lines in English) wrap at their full size rather than shrink.</summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void The_cultivation_captions_wrap_at_their_full_size(string language, int width, int height)
    {
        float scale = ViewLayout.Fit(width, height, width / (float)height).CanvasScale;
        using var menu = new MenuHost();
        menu.Engine.Options.Language.Set(language);
        menu.Open();
        var lines = new List<TextLine>();
        // The levels are written to the settings as raw numbers, low ones and a high one, to vary
        // the captions' wording and figures.
        foreach (int level in new[] { 0, 1, 2, 3, 14 })
        {
            menu.Settings.SetInt(SavedKeys.PlayerLevel, level);
            menu.Settings.SetInt(SavedKeys.GlobalExpSpeedLevel, level);
            menu.Cultivation.showCurrentText();
            foreach (var caption in new[] { menu.Cultivation.levelUpButtonText, menu.Cultivation.NGUpButtonText })
            {
                float size = TextPixels.For(caption.FontSize, scale);
                // Checked first because the same flag goes to the fitter, which would otherwise
                // measure a single line.
                Assert.True(caption.Wrap, $"{caption.SceneObject.Name} does not wrap");
                // Exact equality is meant: it holds only if the fitter returns the starting size
                // untouched, so even a slight shrink fails.
                Assert.Equal(size, Fitter.Fit(caption.Text, caption.Size.X * scale, caption.Size.Y * scale, size, caption.Wrap, caption.AlignTop, lines));
            }
        }
    }

    /// <summary>Lays texts out in their widgets' boxes at one canvas scale and keeps what does not fit.</summary>
    private sealed class Check(float scale, string language)
    {
        /// <summary>
        /// Scratch list the fitter fills, reused for each text; its contents are not read here.
        /// </summary>
        private readonly List<TextLine> lines = new();
        /// <summary>
        /// A set, because a screen measured repeatedly would otherwise report the same misfit each
        /// time.
        /// </summary>
        private readonly SortedSet<string> failures = new(StringComparer.Ordinal);
        /// <summary>
        /// Starts at full size, so What stays empty when nothing had to shrink.
        /// </summary>
        private (float Share, string What) tightest = (1, "");
        private int count;

        public void Shown(Engine engine, string where)
        {
            foreach (var widget in engine.Services.Ui.ShownWidgets)
            {
                // Captions are measured wrapped and not top-aligned, while labels bring their own
                // flags; other widgets are passed over.
                if (widget is Label label) Text(label, label.Text, where);
                else if (widget is Button button) Fit(button.Caption, button.Size, button.FontSize, wrap: true, top: false, $"{where}: button {button.SceneObject.Name}");
            }
        }

        public void Text(Label label, string text, string where) =>
            Fit(text, label.Size, label.FontSize, label.Wrap, label.AlignTop, $"{where}: {label.SceneObject.Name}");

        public void Report(ITestOutputHelper output, string language, int width, int height)
        {
            output.WriteLine($"{language} {width}x{height}: {count} texts laid out; the most shrunk is at {tightest.Share:P0} of its size ({tightest.What})");
            Assert.True(failures.Count == 0, string.Join("\n", failures));
            // Without this a run that found no widgets would pass, having no failures.
            Assert.True(count > 0);
        }

        private void Fit(string text, Vector2 box, float fontSize, bool wrap, bool top, string what)
        {
            // Empty texts are left out of the count as well, so blank labels alone cannot satisfy
            // Report.
            if (text.Length == 0) return;
            count++;
            if (language == "en" && text != Texts.LanguageNameChinese && text.Any(c => c >= 0x2E80))
                failures.Add($"{what}: \"{text.ReplaceLineEndings(" ")}\" is not in English");
            // Box and font size are in canvas units and the fitter works in pixels: at a scale of
            // 0.5 a box 200 wide gives 100.
            float w = box.X * scale, h = box.Y * scale, size = TextPixels.For(fontSize, scale);
            float fitted = Fitter.Fit(text, w, h, size, wrap, top, lines);
            float share = fitted / size;
            if (share < tightest.Share) tightest = (share, $"{what} \"{text}\"");
            // Fit returns a size even for a text that may still overflow, so Fits is asked again
            // at that size. The second branch catches a text that fits and keeps half its size,
            // yet ends below the pixel minimum because its font was small to begin with.
            if (!Fitter.Fits(text, w, h, fitted, wrap, top, lines) || share < ReadableShare)
                failures.Add($"{what}: \"{text.ReplaceLineEndings(" ")}\" in {box.X}x{box.Y} at {fontSize} needs {share:P0} of its size");
            else if (fitted < TextPixels.Minimum - Slack)
                failures.Add($"{what}: \"{text.ReplaceLineEndings(" ")}\" in {box.X}x{box.Y} at {fontSize} falls to {fitted:F1} px");
        }
    }
}
