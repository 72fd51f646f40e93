/*
 * Checks the table of actions and keys: its defaults, the swap when a key is already taken, the
 * refusal of reserved keys and the reset. KeyBindings is tested on its own, through the HUD's
 * controls table, and through GameSettings, whose Controls and Version must follow a change. The
 * rule behind these tests is that each action has exactly one key and shares it with no other.
 */
using ParaStrike.Engine.Input;
using ParaStrike.Game.Scenes.Hud;
using ParaStrike.Game.Settings;

namespace ParaStrike.Game.Tests.Settings;

public sealed class KeyBindingsTests
{
    [Fact]
    public void The_defaults_are_the_keys_the_game_always_had_and_the_pause_table_shows_them()
    {
        var keys = new KeyBindings();
        // The README's controls table, which the autoplay bot also presses.
        var expected = new Dictionary<GameAction, Key>
        {
            [GameAction.MoveForward] = Key.W, [GameAction.MoveBack] = Key.S, [GameAction.MoveLeft] = Key.A, [GameAction.MoveRight] = Key.D,
            [GameAction.Fire] = Key.F, [GameAction.Aim] = Key.Z, [GameAction.Crouch] = Key.C, [GameAction.Reload] = Key.R,
            [GameAction.Grenade] = Key.G, [GameAction.SwitchWeapon] = Key.Tab, [GameAction.BulletTime] = Key.T, [GameAction.Interact] = Key.E,
            [GameAction.TakeWeapon] = Key.V, [GameAction.Jump] = Key.Space, [GameAction.NextLevel] = Key.Enter,
            [GameAction.Restart] = Key.Backspace, [GameAction.MainMenu] = Key.M,
        };
        // Fails when an action is added without a default listed here, which the loop below could
        // not notice.
        Assert.Equal((int)GameAction.Count, expected.Count);
        foreach (var (action, key) in expected) Assert.Equal(key, keys[action]);

        // ToDictionary throws on a repeated name, so each row of the table must have an action
        // name of its own.
        var table = HudBindings.For(keys).ToDictionary(b => b.Action, b => b.Keyboard);
        Assert.Equal("W A S D / arrows", table["Move"]);
        Assert.Equal("Left mouse / F", table["Fire"]);
        Assert.Equal("C / Left Ctrl", table["Crouch"]);
        Assert.Equal("Tab / 1 - 4", table["Switch weapon"]);
        Assert.Equal("Backspace", table["Restart"]);
    }

    /// <summary>
    /// In the second row Reload holds R, so Fire takes R and Reload receives F, the key Fire gave
    /// up. The last row binds a key to the action that already has it, which succeeds and moves
    /// nothing.
    /// </summary>
    public static TheoryData<GameAction, Key, GameAction?, Key> Rebinds => new()
    {
        // action, new key, the action that had it (or none), where that one ends up
        { GameAction.Fire, Key.Q, null, Key.None },
        { GameAction.Fire, Key.R, GameAction.Reload, Key.F },
        { GameAction.MoveForward, Key.Space, GameAction.Jump, Key.W },
        { GameAction.Crouch, Key.C, null, Key.None },
    };

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void A_key_bound_twice_swaps_so_no_action_is_left_without_a_key(GameAction action, Key key, GameAction? moved, Key movedTo)
    {
        var keys = new KeyBindings();
        // Has to be read before Bind, which replaces it.
        var old = keys[action];
        var result = keys.Bind(action, key);

        Assert.True(result.Done);
        Assert.Equal(key, keys[action]);
        Assert.Equal(moved, result.MovedAction);
        Assert.Equal(old, result.PreviousKey);
        if (moved is GameAction m) Assert.Equal(movedTo, keys[m]);
        // Every action still has a key of its own.
        var all = Enumerable.Range(0, (int)GameAction.Count).Select(i => keys[(GameAction)i]).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.DoesNotContain(Key.None, all);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Up)]
    [InlineData(Key.Digit2)]
    [InlineData(Key.LeftControl)]
    [InlineData(Key.F11)]
    [InlineData(Key.None)]
    public void Keys_with_a_job_of_their_own_are_refused(Key key)
    {
        var keys = new KeyBindings();
        var result = keys.Bind(GameAction.Fire, key);
        // A refusal must leave the table untouched, so Fire keeps F and the bindings still count
        // as defaults.
        Assert.False(result.Done);
        Assert.Equal(Key.F, keys[GameAction.Fire]);
        Assert.True(keys.AreDefaults);
    }

    [Fact]
    public void Reset_puts_every_action_back_on_its_default()
    {
        var settings = new GameSettings();
        settings.Rebind(GameAction.Fire, Key.Q);
        // F is free by now because Fire moved to Q, so this is a plain rebind and not a swap.
        settings.Rebind(GameAction.Reload, Key.F);
        settings.Rebind(GameAction.MoveForward, Key.I);
        Assert.False(settings.Keys.AreDefaults);
        Assert.Equal(Key.F, settings.Controls.Reload);
        // The reset must raise the version too; by how much is left open.
        int before = settings.Version;

        settings.ResetKeys();
        Assert.True(settings.Keys.AreDefaults);
        Assert.Equal(Key.R, settings.Controls.Reload);
        Assert.True(settings.Version > before);
    }
}
