using SwordVigil.Run;

namespace SwordVigil.Tests.Run;

public sealed class FpsReadoutTests
{
    [Fact]
    public void The_readout_shows_half_a_second_of_frames_their_average_work_and_the_monsters_alive()
    {
        // Texts follow the running engine's language: run one of our own (Chinese), not whatever a test before left.
        using var host = new TempHost();
        var readout = new FpsReadout();
        for (int i = 0; i < 3; i++) readout.Add(0.125, 4, 100);
        Assert.Equal("", readout.Text);

        readout.Add(0.125, 7, 123);
        Assert.Equal("8 帧/秒  4.8 毫秒  妖魔 123", readout.Text);

        // The next half second is counted afresh.
        readout.Add(0.25, 12.5, 900);
        readout.Add(0.25, 12.5, 901);
        Assert.Equal("4 帧/秒  12.5 毫秒  妖魔 901", readout.Text);
    }

    [Fact]
    public void Only_the_running_engine_s_monsters_are_counted()
    {
        using var night = new RunCore();
        night.Run(0.1);
        night.Context.EnemyContainer.CreateChild("monster");
        Assert.Equal(1, FpsReadout.MonstersAlive());

        // Another engine runs now (as a replay's does while it is watched, and the game's again after): the night
        // whose run state started last is not its own.
        using (new TempHost()) Assert.Equal(0, FpsReadout.MonstersAlive());

        night.Engine.Resume(night.Engine.FrameClock);
        Assert.Equal(1, FpsReadout.MonstersAlive());
    }
}
