/*
 * Tests the object tree: searching by name or path, placing objects relative to parents,
 * converting angles and copying templates. Each test that needs a tree builds a small one in a
 * fresh GameWorld and runs no frames, so results must be right as soon as a call returns.
 * Positions, scales and angles are compared through AssertNear, while rotations are compared as
 * quaternions because different angles can describe the same turn. The template tests use
 * behaviours with public fields to see what a copy takes over and when it wakes.
 */
using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Tests.Core;

public sealed class TreeTests
{
    [Fact]
    public void DescendantSearchIsDepthFirstInChildOrder()
    {
        var world = new GameWorld();
        var root = world.CreateObject("root");
        var a = world.CreateObject("a", root);
        world.CreateObject("b", root).Name = "b";
        // This Icon sits two levels down under the first child, and the next one directly under
        // the root. A depth-first search meets the deep one first, where a search level by level
        // would return the other.
        var deep = world.CreateObject("Icon", world.CreateObject("a1", a));
        var shallowLater = world.CreateObject("Icon", root);

        Assert.Same(deep, root.FindDescendant("Icon"));
        // FindChild looks only at direct children, so it passes over the deep Icon, while Find
        // follows the names in a path step by step.
        Assert.Same(shallowLater, root.FindChild("Icon"));
        Assert.Same(deep, root.Find("a/a1/Icon"));
        Assert.Null(root.Find("a/missing"));
    }

    [Fact]
    public void WorldPlacementFollowsParentsAndSurvivesReparenting()
    {
        var world = new GameWorld();
        var parent = world.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(0, 0, 10);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = world.CreateObject("child", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // A quarter turn about Y carries the child's local (0, 0, 1) to (1, 0, 0), and adding the
        // parent's (0, 0, 10) gives (1, 0, 10).
        AssertNear(new Vector3(1, 0, 10), child.Transform.Position);

        // The parent moves after the child's world position has been read, so a value kept from
        // that read would show up as wrong here.
        parent.Transform.LocalPosition = new Vector3(0, 0, 20);
        AssertNear(new Vector3(1, 0, 20), child.Transform.Position);

        child.SetParent(null, keepWorldPlacement: true);
        AssertNear(new Vector3(1, 0, 20), child.Transform.Position);
        // Without a parent, local and world placement are the same, so the parent's quarter turn
        // must now be in the child's own angles.
        AssertNear(new Vector3(0, 90, 0), child.Transform.LocalEulerAngles);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(10, 45, 20)]
    [InlineData(350, 180, 5)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(x, y, z));
        var q1 = EulerAngles.ToQuaternion(x, y, z);
        var q2 = EulerAngles.ToQuaternion(back);
        // The angles may come back as other numbers for the same turn, so the rotations are
        // compared. A quaternion and its negative mean the same rotation, hence the absolute
        // value.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"({x},{y},{z}) came back as {back}");
    }

    [Fact]
    public void TemplateCopyKeepsPublicFieldsChildrenAndInternalReferences()
    {
        var world = new GameWorld();
        var template = world.CreateObject("Coin");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var icon = world.CreateObject("Icon", template);
        icon.SetActive(false);
        var outside = world.CreateObject("outside");
        // This probe points at an object inside the template and the next one at an object outside
        // it. The copy must redirect the first to its own Icon and keep the second as it is.
        var probe = template.AddBehaviour(new Probe { Label = "coin", Counter = 7, Target = icon });
        var outsideProbe = world.CreateObject("x", template).AddBehaviour(new Probe { Target = outside });
        var holder = world.CreateObject("holder");
        holder.Transform.LocalPosition = new Vector3(0, 0, 100);

        var copy = Templates.Instantiate(template, holder);

        var copiedProbe = copy.GetBehaviour<Probe>()!;
        Assert.NotSame(probe, copiedProbe);
        Assert.Equal(7, copiedProbe.Counter);
        Assert.Equal("coin", copiedProbe.Label);
        Assert.Same(copy.FindChild("Icon"), copiedProbe.Target);
        Assert.False(copy.FindChild("Icon")!.ActiveSelf);
        Assert.Same(outside, copy.FindChild("x")!.GetBehaviour<Probe>()!.Target);
        // By default the local position is kept, so (1, 2, 3) under a holder at (0, 0, 100) lands
        // at (1, 2, 103).
        AssertNear(new Vector3(1, 2, 103), copy.Transform.Position);
        Assert.NotSame(probe.Journal, outsideProbe.Journal);

        var placed = Templates.Instantiate(template, holder, keepWorldPlacement: true);
        AssertNear(new Vector3(1, 2, 3), placed.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_under_a_scaled_turned_parent_keeps_the_world_or_the_local_placement_asked_for(bool keepWorldPlacement)
    {
        var world = new GameWorld();
        var template = world.CreateObject("Crate");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        template.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        template.Transform.LocalScale = new Vector3(1, 2, 1);
        var holder = world.CreateObject("holder");
        holder.Transform.LocalPosition = new Vector3(0, 0, 100);
        holder.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // The same scale on all axes keeps the copy's world scale exact under the turn. To keep
        // the template's (1, 2, 1), the local scale has to become (0.5, 1, 0.5).
        holder.Transform.LocalScale = new Vector3(2, 2, 2);

        var copy = Templates.Instantiate(template, holder, keepWorldPlacement);

        // Null means that local placement was asked for, and the copy's local values are then
        // compared with the template's.
        var expected = keepWorldPlacement ? template.Transform : null;
        if (expected is not null)
        {
            AssertNear(expected.Position, copy.Transform.Position);
            AssertNear(expected.LossyScale, copy.Transform.LossyScale);
            Assert.True(MathF.Abs(Quaternion.Dot(expected.Rotation, copy.Transform.Rotation)) > 0.9999f, "world rotation kept");
        }
        else
        {
            AssertNear(template.Transform.LocalPosition, copy.Transform.LocalPosition);
            AssertNear(template.Transform.LocalScale, copy.Transform.LocalScale);
            AssertNear(new Vector3(0, 30, 0), copy.Transform.LocalEulerAngles);
        }
    }

    [Fact]
    public void CopyWakesAfterItsFieldsAreFilled()
    {
        var world = new GameWorld();
        var template = world.CreateObject("t");
        template.AddBehaviour(new FieldReader { Value = 42 });
        var copy = Templates.Instantiate(template);
        Assert.Equal(42, copy.GetBehaviour<FieldReader>()!.SeenInAwake);
    }

    /// <summary>
    /// The limit is on the plain distance between the vectors. Used for angles, it treats 0 and 360
    /// as far apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private sealed class FieldReader : Behaviour
    {
        public int Value;
        /// <summary>
        /// Starts at -1, a value that tells an Awake that has not run from one that read the
        /// default 0 in Value.
        /// </summary>
        public int SeenInAwake = -1;

        protected override void Awake() => SeenInAwake = Value;
    }
}
