/*
 * Checks the one-time hint that appears when the player's health first drops below a third: a text
 * and a popup show, time stops for a second and a stored flag keeps it from coming back. The
 * constructor links both objects to a PlayerHealth and hides them after the first frame. The tests
 * then hit the player and look at the objects, the time scale and the flag.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Tests.Support;

namespace ParaStrike.Shooter.Tests.Combat;

[Collection(ShooterStaticsCollection.Name)]
public sealed class TakeCoverHintTests : IDisposable
{
    private readonly CombatScene scene = new();
    private readonly PlayerHealth health;
    private readonly SceneObject text;
    private readonly SceneObject popup;

    public TakeCoverHintTests()
    {
        text = scene.Engine.CreateObject("TakeCoverText");
        popup = scene.Engine.CreateObject("HealthPopup");
        // A maximum of 90 puts the limit at exactly 30, so the edge can be tested without
        // rounding.
        var root = scene.Body<PlayerHealth>("PlayerBody", "Player", Vector3.Zero, max: 90f);
        health = root.GetComponent<PlayerHealth>()!;
        health.TakeCoverText = text;
        health.HealthPopup = popup;
        scene.Frames(1);
        text.SetActive(false);
        popup.SetActive(false);
    }

    public void Dispose() => scene.Dispose();

    private void Hit(float amount) => health.Damage(new DamageInfo(amount, Vector3.Zero, Vector3.UnitZ, null));

    /// <summary>
    /// Reads 0 when nothing was stored, which stands for a hint not yet shown.
    /// </summary>
    private int StoredFlag => scene.Engine.Store.GetInt(PlayerHealth.HintShownKey, 0);

    [Fact]
    public void Dropping_below_a_third_freezes_the_game_for_one_real_second_and_records_the_hint()
    {
        Hit(61f); // 29 of 90 left

        Assert.Equal(1, StoredFlag);
        Assert.True(text.ActiveSelf);
        Assert.True(popup.ActiveSelf);
        Assert.Equal(0f, scene.Engine.Time.TimeScale);

        // The host's time goes on while game time stands still; otherwise a freeze measured in
        // game time would never end.
        scene.Host.RunFor(0.9);
        Assert.Equal(0f, scene.Engine.Time.TimeScale);
        Assert.True(popup.ActiveSelf);
        Assert.True(text.ActiveSelf);

        // Brings the total to 1.1 s, just past the second.
        scene.Host.RunFor(0.2);
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
        Assert.False(popup.ActiveSelf);
        Assert.False(text.ActiveSelf);
    }

    [Fact]
    public void The_hint_is_shown_only_once()
    {
        Hit(61f);
        scene.Host.RunFor(1.2);

        // Leaves 19 of 90, still below a third, so only the stored flag holds the hint back.
        Hit(10f);

        Assert.Equal(1f, scene.Engine.Time.TimeScale);
        Assert.False(text.ActiveSelf);
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void A_hint_already_stored_from_an_earlier_run_is_not_shown()
    {
        scene.Engine.Store.SetInt(PlayerHealth.HintShownKey, 1);

        Hit(70f);

        Assert.Equal(1f, scene.Engine.Time.TimeScale);
        Assert.False(text.ActiveSelf);
    }

    [Theory]
    [InlineData(10f)] // 80 of 90 left
    [InlineData(60f)] // exactly a third left: not below it
    public void At_or_above_a_third_the_text_is_hidden_and_nothing_freezes(float amount)
    {
        // Shown on purpose beforehand, so that finding it hidden proves the hit did it.
        text.SetActive(true);

        Hit(amount);

        Assert.False(text.ActiveSelf);
        Assert.Equal(0, StoredFlag);
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
    }

    [Fact]
    public void Without_a_text_object_there_is_no_hint()
    {
        health.TakeCoverText = null;

        Hit(70f);

        // The flag stays clear too, so a hint that could not be shown does not count as shown.
        Assert.Equal(0, StoredFlag);
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void Removing_the_player_during_the_freeze_lets_time_run_again()
    {
        Hit(61f);

        // Switched off while time stands at 0. The freeze has to be undone at that moment, or the
        // whole game would stay stopped.
        health.Owner.SetActive(false);

        Assert.Equal(1f, scene.Engine.Time.TimeScale);
        Assert.False(popup.ActiveSelf);
    }
}
