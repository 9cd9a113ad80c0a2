/*
 * Tests that settings changed by scene objects reach settings.json at the right moment: when
 * StartAhead has run the Start methods, and at the end of a frame for changes made in Update. Each
 * test loads one object that writes settings, drives the engine, calls Flush and then parses the
 * file from the host's data folder.
 */
using SwordVigil.Platform;

namespace SwordVigil.Tests.Platform;

public class FrameCommitTests
{
    private sealed class Buyer : Behaviour
    {
        public bool Buy;

        protected internal override void Update()
        {
            if (!Buy) return;
            // Cleared before the writes, so one request buys once however many frames follow.
            Buy = false;
            var settings = Engine.Current.Settings;
            settings.SetInt("LQ", settings.GetInt("LQ") - 100);
            settings.SetInt("PlayerLevel", settings.GetInt("PlayerLevel") + 1);
        }
    }

    private sealed class StartingBuyer : Behaviour
    {
        protected internal override void Start() => Engine.Current.Settings.SetInt("LQ", 123);
    }

    [Fact]
    public void What_the_objects_started_ahead_change_is_saved_before_the_first_frame()
    {
        using var t = new TempHost();
        t.Load(s => s.CreateObject("panel").AddComponent<StartingBuyer>());
        // No frame is stepped in this test, so the 123 in the file must have been committed by
        // starting ahead.
        t.Engine.StartAhead();
        t.Engine.Settings.Flush();

        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(t.DataFolder, "settings.json")));
        Assert.Equal(123, saved.RootElement.GetProperty("LQ").GetInt32());
    }

    [Fact]
    public void The_writes_of_one_frame_reach_the_file_together_at_the_end_of_that_frame()
    {
        using var t = new TempHost();
        Buyer? buyer = null;
        t.Load(s => buyer = s.CreateObject("panel").AddComponent<Buyer>());
        t.Engine.Settings.SetInt("LQ", 500);
        t.Host.Step();
        buyer!.Buy = true;
        t.Host.Step();
        t.Engine.Settings.Flush();

        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(t.DataFolder, "settings.json")));
        // 500 less the price of 100, and a level raised from an unset 0 to 1: both writes of the
        // one Update are in the file.
        Assert.Equal(400, saved.RootElement.GetProperty("LQ").GetInt32());
        Assert.Equal(1, saved.RootElement.GetProperty("PlayerLevel").GetInt32());
    }
}
