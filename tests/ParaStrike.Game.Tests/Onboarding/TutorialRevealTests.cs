/*
 * Checks the timetable by which the tutorial hands the HUD controls to the player, measured in
 * scaled game time. For a first-time player a hint comes every three seconds from 2 s on, the
 * whole HUD is up at 20 s and the manager removes itself 0.2 s later. A returning player gets
 * everything at once. Expected strings follow the rig's fixed order of names, not the order of
 * appearance.
 */
namespace ParaStrike.Game.Tests.Onboarding;

public sealed class TutorialRevealTests
{
    private const string AllControls = "look scope fire stick switch bullet reload grenade";

    /// <summary>
    /// The samples from 3.5 to 18.5 lie 1.5 s after a hint is due, for example 3.5 = 2 + 1.5,
    /// halfway to the next one, so a frame more or less does not matter.
    /// </summary>
    [Theory]
    [InlineData(1.0, "")]
    [InlineData(3.5, "look lookHint")]
    [InlineData(6.5, "look fire shootHint")]
    [InlineData(9.5, "look fire switch switchHint")]
    [InlineData(12.5, "look fire switch reload reloadHint")]
    [InlineData(15.5, "look scope fire switch reload scopeHint")]
    [InlineData(18.5, "look scope fire stick switch reload stickHint")]
    [InlineData(21.0, AllControls)]
    public void A_first_time_player_sees_the_controls_come_back_in_order(double seconds, string shown)
    {
        var rig = new TutorialRig(firstTime: 0);
        rig.RunToGameTime(seconds);
        Assert.Equal(shown, rig.Shown());
        Assert.False(rig.HasErrors);
    }

    [Fact]
    public void Each_hint_appears_on_its_second_and_the_tutorial_leaves_after_twenty_seconds()
    {
        var rig = new TutorialRig(firstTime: 0);
        var expected = new Dictionary<string, double>
        {
            ["lookHint"] = 2, ["shootHint"] = 5, ["switchHint"] = 8, ["reloadHint"] = 11, ["scopeHint"] = 14, ["stickHint"] = 17,
        };
        var seen = new Dictionary<string, double>();
        double allShownAt = -1, removedAt = -1;
        while (rig.GameTime < 22)
        {
            rig.Frames(1);
            foreach (var hint in TutorialRig.HintNames)
                if (rig[hint].ActiveSelf && !seen.ContainsKey(hint)) seen[hint] = rig.GameTime;
            // The grenade is missing from the earlier stages, so its appearance marks the moment
            // the whole HUD is up.
            if (allShownAt < 0 && rig["grenade"].ActiveSelf) allShownAt = rig.GameTime;
            if (removedAt < 0 && !rig.TutorialPresent) removedAt = rig.GameTime;
        }

        // Two frames are about 0.033 s; the tiny extra absorbs rounding in the summed time.
        const double frameSlack = 2 * TutorialRig.Frame + 1e-6;
        foreach (var (hint, at) in expected) Assert.InRange(seen[hint], at, at + frameSlack);
        Assert.InRange(allShownAt, 20, 20 + frameSlack);
        Assert.InRange(removedAt, 20.2, 20.2 + frameSlack);
    }

    [Fact]
    public void Pausing_five_seconds_in_holds_the_reveal_where_it_was()
    {
        var rig = new TutorialRig(firstTime: 0);
        rig.RunToGameTime(5.5);
        string atPause = rig.Shown();

        rig.Engine.Time.TimeScale = 0f;   // what the pause panel does
        rig.Host.RunFor(30);
        Assert.Equal(atPause, rig.Shown());
        Assert.True(rig.TutorialPresent);

        rig.Engine.Time.TimeScale = 1f;   // resume
        // Game time resumes at 5.5 s, so the same timetable holds as in a run without a pause.
        rig.RunToGameTime(9.5);
        Assert.Equal("look fire switch switchHint", rig.Shown());
        rig.RunToGameTime(21);
        Assert.Equal(AllControls, rig.Shown());
        Assert.False(rig.TutorialPresent);
    }

    [Fact]
    public void A_returning_player_gets_the_whole_hud_in_the_first_frame_and_the_tutorial_removes_itself()
    {
        var rig = new TutorialRig(firstTime: 1, bulletHintAtStart: true);
        Assert.Equal(AllControls, rig.Shown());   // bullet-time hint hidden, no other hint
        // The checks at 0.1 s and 0.25 s lie on either side of the 0.2 s delay before removal.
        rig.Host.RunFor(0.1);
        Assert.True(rig.TutorialPresent);
        rig.Host.RunFor(0.15);
        Assert.False(rig.TutorialPresent);

        rig.Host.RunFor(25);
        Assert.Equal(AllControls, rig.Shown());
    }

    [Fact]
    public void A_short_control_list_still_runs_to_the_end()
    {
        // With three controls the stick is null and indices 3 to 7 do not exist, so the later
        // stages must pass over them without an error.
        var rig = new TutorialRig(firstTime: 0, controls: 3);
        rig.RunToGameTime(21);
        Assert.Equal("look scope fire", rig.Shown());
        Assert.False(rig.TutorialPresent);
        Assert.False(rig.HasErrors);
    }
}
