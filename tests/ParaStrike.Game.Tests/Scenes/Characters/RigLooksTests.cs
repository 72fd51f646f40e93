/*
 * Builds a rig from each player, enemy and heavy look and checks its size, renderer count and
 * shield, then checks that the player looks can be told apart. Looks reach the theory as names:
 * AllLooks lists them and Look turns a name back into its data.
 */
using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.Scenes.Characters;
using ParaStrike.Tests.Shared;

namespace ParaStrike.Game.Tests.Scenes.Characters;

public class RigLooksTests
{
    public static TheoryData<string> AllLooks()
    {
        var d = new TheoryData<string>();
        foreach (var l in RigLooks.Players) d.Add(l.Name);
        foreach (var l in RigLooks.Enemies) d.Add(l.Name);
        d.Add(RigLooks.Heavy.Name);
        return d;
    }

    /// <summary>
    /// Single throws when a name is missing or shared, so a name has to be unique across players,
    /// enemies and the heavy together.
    /// </summary>
    private static RigLook Look(string name) =>
        RigLooks.Players.Concat(RigLooks.Enemies).Append(RigLooks.Heavy).Single(l => l.Name == name);

    [Theory]
    [MemberData(nameof(AllLooks))]
    public void Every_look_stands_at_its_height_on_the_origin_with_few_renderers(string name)
    {
        using var scene = new RigScene();
        var look = Look(name);
        var rig = HumanoidRigBuilder.Create(scene.Engine, look);
        scene.Frames(1);
        var box = Bounds.Empty;
        // Joins the world bounds of every renderer, starting from an empty box, so one stray part
        // is enough to fail the height checks.
        foreach (var r in rig.Renderers) box = box.Encapsulate(r.ComputeWorldBounds());
        Assert.InRange(box.Min.Y, -0.01f, 0.01f);
        // Headgear may rise a little above the skull.
        Assert.InRange(box.Max.Y, look.Height - 0.02f, look.Height + 0.06f);
        // The skull is held tighter than the box: for a height of 1.80 it must lie between 1.79
        // and 1.81, while the box may reach 1.86.
        Assert.InRange(rig.HeadTop.Y, look.Height - 0.01f, look.Height + 0.01f);
        Assert.InRange(rig.Renderers.Count, 10, 18);
        Assert.Equal(look.Has(RigAccessory.Shield), rig.Shield != null);
    }

    [Fact]
    public void Player_looks_are_six_distinct_palettes()
    {
        var players = RigLooks.Players;
        Assert.Equal(6, players.Count);
        Assert.Equal(6, players.Select(l => l.Name).Distinct().Count());
        // Shirt colours far enough apart to tell the characters from each other.
        for (int i = 0; i < players.Count; i++)
            for (int j = i + 1; j < players.Count; j++)
                Assert.True(Vector3.Distance(players[i].Shirt.ToVector3(), players[j].Shirt.ToVector3()) > 0.12f,
                    $"{players[i].Name} and {players[j].Name} shirts are too alike");
        Assert.Equal(3, RigLooks.Enemies.Count);
    }
}
