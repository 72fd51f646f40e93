/*
 * Checks the two numbers engine things carry: Id, which rises with whatever is created, and
 * SimulationId, which stands still for things made inside a Presentation scope. Objects and
 * components both draw from these counters. Scopes nest, and each is ended by disposing it.
 */
using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;

namespace ParaStrike.Engine.Tests.Core;

public class PresentationScopeTests
{
    [Fact]
    public void Without_a_scope_the_simulation_number_is_the_id()
    {
        using var engine = new EngineContext();
        var a = engine.CreateObject("a").AddComponent<UiRect>();
        var b = engine.CreateObject("b").AddComponent<UiRect>();
        Assert.Equal(a.Id, a.SimulationId);
        Assert.Equal(b.Id, b.SimulationId);
    }

    [Fact]
    public void What_a_scope_makes_does_not_move_the_simulation_numbers_of_what_follows()
    {
        // This engine is the control: it makes the same two simulation objects with no scope
        // between them, so its "later" has the numbers to compare with.
        using var plain = new EngineContext();
        plain.CreateObject("first").AddComponent<UiRect>();
        var expected = plain.CreateObject("later").AddComponent<UiRect>();

        using var engine = new EngineContext();
        engine.CreateObject("first").AddComponent<UiRect>();
        using (engine.Presentation())
        {
            var hud = engine.CreateObject("hud");
            hud.AddComponent<UiRect>();
            // Nested scopes end one at a time; the outer one still holds here.
            using (engine.Presentation()) engine.CreateObject("arrow").AddComponent<UiImage>();
            engine.CreateObject("label").AddComponent<UiText>();
        }
        var later = engine.CreateObject("later").AddComponent<UiRect>();

        // Three objects and three components were made inside the scope, yet "later" gets the same
        // simulation number as in the control.
        Assert.Equal(expected.SimulationId, later.SimulationId);
        Assert.True(later.Id > expected.Id, "ids still rise through presentation, so the phase order is kept");
    }

    [Fact]
    public void Disposing_a_scope_twice_ends_it_once()
    {
        using var engine = new EngineContext();
        var outer = engine.Presentation();
        var inner = engine.Presentation();
        // Only the inner scope is disposed, but twice, so two calls have been made while the outer
        // scope is still open.
        inner.Dispose();
        inner.Dispose();
        var during = engine.CreateObject("still presentation").AddComponent<UiRect>();
        outer.Dispose();
        var after = engine.CreateObject("simulation").AddComponent<UiRect>();
        // The new object and its component are the next two simulation numbers.
        Assert.Equal(during.SimulationId + 2, after.SimulationId);
    }
}
