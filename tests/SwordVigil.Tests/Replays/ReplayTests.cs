/*
 * Records nights, writes them as replay files, and checks that playing them back gives the same
 * night or that a bad file is refused. Most tests start from Recorded, which simulates a short
 * seeded night with a NightRecorder attached, then pass the result through Bytes and Read.
 * ReplayNight.Play runs the inputs again and compares the outcome with the end stored in the file.
 * Replays are changed with record copies or by editing bytes, so each test alters just the part it
 * is about.
 */
using SwordVigil.Replays;
using SwordVigil.Simulation;

namespace SwordVigil.Tests.Replays;

public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Buffs are static state, so a night played here would otherwise carry them into later tests.
    /// </summary>
    public void Dispose() => SwordVigil.Run.GlobalToolBox.ResetBuffs();

    /// <summary>A short kite night with random picks, recorded at <paramref name="fps"/> frames a second.</summary>
    private static (Replay Replay, SimulationReport Report) Recorded(int fps, double seconds = 25, string build = "")
    {
        Replay? recorded = null;
        // The seed is fixed, so a given frame rate, length and build set up the same night on
        // every call.
        var options = new SimulationOptions { Seconds = seconds, Seed = 7, Bot = BotKind.Kite, Picks = PickKind.Random, Night = 0, FrameSeconds = 1f / fps };
        // The recorder hands over the replay through its callback while Run is working, so
        // recorded is filled only once Run has returned.
        var report = BuildNight.For(options, BuildEntry.ParseList(build), engine => new NightRecorder(engine, r => recorded = r) { Build = build }).Run();
        return (recorded!, report);
    }

    private static byte[] Bytes(Replay replay)
    {
        var stream = new MemoryStream();
        ReplayFile.Write(stream, replay);
        return stream.ToArray();
    }

    private static Replay Read(byte[] bytes) => ReplayFile.Read(new MemoryStream(bytes));

    /// <summary>
    /// Three frame rates are tried because the length of a frame is part of what must be
    /// reproduced. The last case starts with sword 0 at level 4 and buff 3 at level 1, so the file
    /// has to carry the build too.
    /// </summary>
    [Theory]
    [InlineData(30, "")]
    [InlineData(60, "")]
    [InlineData(144, "")]
    [InlineData(60, "0:4,103:1")]
    public void A_recorded_night_played_back_ends_exactly_as_recorded(int fps, string build)
    {
        var (replay, report) = Recorded(fps, build: build);
        Assert.Equal(report.PositionsHash, replay.End.PositionsHash);
        Assert.Equal(report.Killed, replay.End.Kills);
        // Without a kill the night could match simply because nothing happened in it.
        Assert.True(replay.End.Kills > 0);

        // Plays the copy that went through the file format, so anything lost in writing or reading
        // would show up as a different night.
        var read = Read(Bytes(replay));
        Assert.Equal(replay.Frames, read.Frames);
        var played = ReplayNight.Play(read);

        Assert.True(played.ReplayMatches);
        Assert.Equal(report.PositionsHash, played.PositionsHash);
        Assert.Equal(report.Picks, played.Picks);
        Assert.Equal(report.DamageBySkill, played.DamageBySkill);
    }

    [Fact]
    public void A_watched_night_hides_the_hud_pause_button_yet_a_recorded_esc_still_pauses_it()
    {
        var (replay, _) = Recorded(60, seconds: 4);
        var frames = replay.Frames.ToArray();
        const int escAt = 150;
        // The shift binds before the OR, so this adds the bit numbered after the Escape key and
        // keeps the keys already held in that frame.
        frames[escAt] = frames[escAt] with { Keys = (ushort)(frames[escAt].Keys | 1 << (int)SwordVigil.Platform.UI.GameKey.Escape) };
        using var host = new TempHost();
        SwordVigil.Scenes.GameScenes.Register(host.Engine);
        var playback = new ReplayPlayback(replay with { Frames = frames }, host.Engine);
        var ui = host.Scene.FindWithTag("GlobleCanvas")!.GetComponent<SwordVigil.Run.GameUIController>()!;

        // Plays frames 0 to 149, which leaves the frame with Escape for the single Step further
        // down.
        for (int i = 0; i < escAt; i++) playback.Step();
        var pause = host.Engine.Services.Ui.ShownWidgets.OfType<SwordVigil.Platform.UI.Button>().Single(b => b.SceneObject.Name == "PauseButton");
        // The button stays among the shown widgets and is only marked invisible; Single would
        // throw if it had been taken out.
        Assert.True(pause.Invisible);
        Assert.False(ui.pausePanel!.ActiveSelf);
        playback.Step();
        Assert.True(ui.pausePanel.ActiveSelf);
    }

    [Fact]
    public void The_banner_over_a_watched_night_is_made_again_only_when_what_it_says_changes()
    {
        var (replay, _) = Recorded(60, seconds: 3);
        using var host = new TempHost();
        SwordVigil.Scenes.GameScenes.Register(host.Engine);
        var playback = new ReplayPlayback(replay, host.Engine);
        var banner = new ReplayBanner();

        playback.Step();
        string first = banner.Text(playback, 1, paused: false);
        playback.Step();
        // Same compares references: a frame later the banner must return the very string it made
        // before, not an equal new one.
        Assert.Same(first, banner.Text(playback, 1, paused: false));
        Assert.NotEqual(first, banner.Text(playback, 2, paused: false));
        Assert.NotEqual(first, banner.Text(playback, 1, paused: true));
        while (playback.Seconds < 1.5) playback.Step();
        // The time shown is in whole seconds, so 1.5 seconds reads 0:01.
        Assert.Contains("0:01", banner.Text(playback, 1, paused: false));
        // Step returns false once the recording has run out, and only then can the banner say how
        // the night ended.
        while (playback.Step()) { }
        Assert.Equal(SwordVigil.Texts.ReplayEndedAsRecorded, banner.Text(playback, 1, paused: false));
    }

    [Fact]
    public void A_played_night_shows_its_pause_button()
    {
        // The counterpart of the watched night: without a playback the same button must be
        // visible.
        using var battle = new SwordVigil.Tests.Loadout.BattleHost();
        Assert.False(battle.Engine.Services.Ui.ShownWidgets.Single(w => w.SceneObject.Name == "PauseButton").Invisible);
    }

    [Fact]
    public void A_changed_input_plays_a_different_night()
    {
        var (replay, _) = Recorded(60);
        var frames = replay.Frames.ToArray();
        frames[200] = frames[200] with { Stick = -frames[200].Stick + new System.Numerics.Vector2(0.5f, 0) };
        // Holding the stick to the right for 59 more frames, about a second, moves the player well
        // off the recorded path.
        for (int i = 201; i < 260; i++) frames[i] = frames[i] with { Stick = new System.Numerics.Vector2(1, 0) };
        // The end stored in the file is still the recorded one. The changed inputs are valid, so
        // the file is read normally and only the comparison fails.
        var changed = Read(Bytes(replay with { Frames = frames }));
        Assert.False(ReplayNight.Play(changed).ReplayMatches);
    }

    [Fact]
    public void Every_changed_byte_is_refused_or_plays_a_night_that_says_whether_it_matches()
    {
        var bytes = Bytes(Recorded(60, seconds: 4).Replay);
        // Tries about 40 places spread over the file. The lower bound of 1 keeps the loop moving
        // if the file is shorter than 40 bytes.
        for (int at = 0; at < bytes.Length; at += Math.Max(1, bytes.Length / 40))
        {
            var damaged = (byte[])bytes.Clone();
            // XOR with a value other than zero always changes the byte.
            damaged[at] ^= 0x5A;
            try
            {
                // Either answer is accepted. What fails the test is an exception other than
                // ReplayRefusedException.
                _ = ReplayNight.Play(Read(damaged)).ReplayMatches;
            }
            catch (ReplayRefusedException)
            {
                // Refused with a message: what a damaged file should get.
            }
        }
    }

    [Fact]
    public void A_truncated_file_is_refused_at_every_length()
    {
        var bytes = Bytes(Recorded(60, seconds: 2).Replay);
        // Starts with an empty file and stays below the full length, so each cut lacks at least
        // one byte.
        for (int length = 0; length < bytes.Length; length += Math.Max(1, bytes.Length / 60))
        {
            var cut = bytes[..length];
            Assert.Throws<ReplayRefusedException>(() => Read(cut));
        }
    }

    [Theory]
    [InlineData("count")]
    [InlineData("packed")]
    [InlineData("start")]
    [InlineData("trailing")]
    public void An_oversized_or_overlong_file_is_refused_before_anything_is_allocated(string where)
    {
        var bytes = Bytes(Recorded(60, seconds: 2).Replay);
        // The start's length sits at byte 8 and its text at byte 12. The frame count follows the
        // text, and the packed length comes four bytes after the count.
        int startLength = BitConverter.ToInt32(bytes, 8);
        int countAt = 12 + startLength;
        var damaged = (byte[])bytes.Clone();
        switch (where)
        {
            case "count": BitConverter.GetBytes(int.MaxValue).CopyTo(damaged, countAt); break;
            case "packed": BitConverter.GetBytes(int.MaxValue - 1).CopyTo(damaged, countAt + 4); break;
            case "start": BitConverter.GetBytes(-5).CopyTo(damaged, 8); break;
            // An extra byte after a complete replay must be refused as well, not ignored.
            case "trailing": damaged = [.. bytes, 0]; break;
        }
        var refused = Assert.Throws<ReplayRefusedException>(() => Read(damaged));
        Assert.StartsWith("This replay cannot be played: ", refused.Message);
    }

    [Fact]
    public void A_recording_from_another_version_is_refused_and_says_so()
    {
        var (replay, _) = Recorded(60, seconds: 1);
        // Writing accepts the foreign version; the refusal comes from Read, and its message names
        // the version found in the file.
        var other = replay with { Start = replay.Start with { GameVersion = "0.0.1-elsewhere" } };
        var refused = Assert.Throws<ReplayRefusedException>(() => Read(Bytes(other)));
        Assert.Contains("version 0.0.1-elsewhere", refused.Message);
    }

    [Fact]
    public void A_file_keeps_the_player_position_the_night_started_from()
    {
        var (replay, _) = Recorded(60, seconds: 1);
        // Both coordinates have exact binary forms, so they can be compared without a tolerance.
        var moved = replay with { Start = replay.Start with { PlayerPosition = new Vector2(3.5f, -2.25f) } };
        Assert.Equal(new Vector2(3.5f, -2.25f), Read(Bytes(moved)).Start.PlayerPosition);
    }

    [Fact]
    public void A_file_written_before_the_start_position_was_kept_still_reads_and_plays_from_the_origin()
    {
        var (replay, _) = Recorded(60, seconds: 4);
        // The same recording with its start moved to the origin serves as the yardstick, so the
        // test holds wherever the recorded night began.
        var fromOrigin = replay with { Start = replay.Start with { PlayerPosition = Vector2.Zero } };
        var old = Read(WrittenBeforeThePositionWasKept(Bytes(replay)));

        Assert.Equal(Vector2.Zero, old.Start.PlayerPosition);
        Assert.Equal(replay.Frames, old.Frames);
        Assert.Equal(replay.End, old.End);
        var played = ReplayNight.Play(old);
        Assert.Equal(ReplayNight.Play(Read(Bytes(fromOrigin))).PositionsHash, played.PositionsHash);
    }

    // Such files wrote the start's position as {}: the vector's coordinates are fields, which were left out then.
    private static byte[] WrittenBeforeThePositionWasKept(byte[] bytes)
    {
        const int startAt = 12;   // after the magic, the format number and the start's length
        int length = BitConverter.ToInt32(bytes, startAt - 4);
        string start = System.Text.Encoding.UTF8.GetString(bytes, startAt, length);
        string old = System.Text.RegularExpressions.Regex.Replace(start, "\"player_position\":\\{[^}]*\\}", "\"player_position\":{}");
        // If the pattern stopped matching, the file would stay as it was and the test would prove
        // nothing about old files.
        Assert.NotEqual(start, old);
        byte[] oldStart = System.Text.Encoding.UTF8.GetBytes(old);
        // The shortened text needs its own length in front of it, or the reader would look for the
        // frames in the wrong place.
        return [.. bytes[..(startAt - 4)], .. BitConverter.GetBytes(oldStart.Length), .. oldStart, .. bytes[(startAt + length)..]];
    }

    [Fact]
    public void A_file_that_is_no_replay_is_refused()
    {
        Assert.Throws<ReplayRefusedException>(() => Read("PK\u0003\u0004 not a replay at all"u8.ToArray()));
    }

    [Fact]
    public void A_night_started_from_the_menu_mid_session_replays_exactly_from_its_own_clock_and_chance()
    {
        Replay? recorded = null;
        using var temp = new TempHost(frameSeconds: 1.0 / 75);
        SwordVigil.Scenes.GameScenes.Register(temp.Engine);
        // The recorder is attached before the menu loads, so it is already there when the night
        // begins.
        var recorder = new NightRecorder(temp.Engine, r => recorded = r);
        temp.Engine.LoadSceneNow(SwordVigil.Scenes.MainScene.Name);
        // Time spent in the menu puts the engine's clock past 2 seconds, so the night cannot
        // replay correctly by assuming a clock at zero.
        temp.Host.RunSeconds(2.3);
        temp.Scene.Roots.Single(r => r.Name == "Canvas").GetComponent<SwordVigil.Menus.MainPanelController>()!.NextNightButtonDown();
        var input = temp.Host.Input;
        for (int frame = 0; frame < 1500; frame++)
        {
            // A hand on the keys: the first card, then a wandering stick, frames of uneven length.
            if (frame == 30) input.PressKey(SwordVigil.Platform.UI.GameKey.Digit1);
            // The window goes to the back (pausing the night), and the pad's Start brings it on again.
            if (frame == 400) input.WindowFocusLost = true;
            if (frame == 520) input.PressPad(SwordVigil.Platform.UI.PadButton.Start);
            if (frame == 700) input.PointerTapped = true;
            input.Stick = new System.Numerics.Vector2(MathF.Sin(frame / 40f), MathF.Cos(frame / 55f));
            // Every third frame lasts 1/40 second and the others 1/90, so 1500 frames come to
            // about 23.6 seconds.
            double seconds = frame % 3 == 0 ? 1.0 / 40 : 1.0 / 90;
            // The recorder sees the input before the engine's frame does, and is given the same
            // frame length that the engine then uses.
            recorder.BeforeFrame(seconds, input);
            temp.Engine.Frame(seconds);
            recorder.AfterFrame();
        }
        // The frames stop far short of dawn, so the recording is closed by hand.
        recorder.Stop();
        Assert.NotNull(recorded);
        Assert.True(recorded.Start.Clock.FrameTime > 2);
        Assert.True(recorded.End.Kills > 0, "the night should have seen some fighting");

        var played = ReplayNight.Play(Read(Bytes(recorded)));

        Assert.True(played.ReplayMatches);
        Assert.Equal(recorded.End.PositionsHash, played.PositionsHash);
    }

    [Fact]
    public void Every_key_of_the_game_has_a_bit_in_a_frame()
    {
        // A frame stores its keys in 16 bits, one per key number, so a key numbered 16 or above
        // would not fit.
        Assert.True((int)Enum.GetValues<SwordVigil.Platform.UI.GameKey>().Max() < 16);
        // GetValues sorts by value, so Skip(1) leaves out the lowest key value.
        foreach (var key in Enum.GetValues<SwordVigil.Platform.UI.GameKey>().Skip(1))
            Assert.NotEqual(0, ReplayFrame.AllKeys & (1 << (int)key));
    }

    [Fact]
    public void The_shelf_keeps_the_newest_twenty_and_names_the_latest()
    {
        var replay = Recorded(60, seconds: 1).Replay;
        string folder = Directory.CreateTempSubdirectory("swordvigil-shelf-").FullName;
        try
        {
            var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));
            var shelf = new ReplayShelf(folder, clock);
            Assert.Null(shelf.Latest);
            for (int i = 0; i < 23; i++)
            {
                shelf.Keep(replay);
                // Moving the clock on gives each replay a time of its own, so sorting the file
                // names also sorts them by age.
                clock.Advance(TimeSpan.FromSeconds(61));
            }
            var kept = Directory.GetFiles(shelf.Folder).Order().ToList();
            // 23 replays went in, so the shelf has to have dropped the surplus by itself.
            Assert.Equal(ReplayShelf.Kept, kept.Count);
            Assert.Equal(kept[^1], shelf.Latest);
            Assert.Equal(replay.End, ReplayFile.Read(shelf.Latest!).End);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
