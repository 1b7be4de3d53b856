/*
 * Checks that a transform's Version moves to a value it has not held before whenever its own pose,
 * an ancestor's pose or its parent changes. One scene of four entities goes through a table of
 * named changes, and each change starts from the hierarchy the previous one left, so the order of
 * the table matters. Two sets collect the versions seen on a child and its grandchild, so a
 * version that returns to an old value fails just like one that does not move.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Core;

public class TransformVersionTests
{
    [Fact]
    public void Every_change_of_a_transform_its_ancestors_or_its_parent_gives_it_a_version_it_never_had()
    {
        // The scene callback runs inside the SceneHost constructor, so all four are assigned
        // before the code below reads them.
        Transform busy = null!, quiet = null!, child = null!, grandchild = null!;
        using var host = new SceneHost(scene =>
        {
            busy = scene.CreateEntity("busy").Transform;
            quiet = scene.CreateEntity("quiet").Transform;
            child = scene.CreateEntity("child", busy).Transform;
            grandchild = scene.CreateEntity("grandchild", child).Transform;
        });

        // The busy parent has changed many times, the quiet one never: moving under the quiet one sums to less.
        for (var i = 0; i < 50; i++)
        {
            busy.LocalPosition = new Vector3(i, 0f, 0f);
        }

        var childSeen = new HashSet<long> { child.Version };
        var grandchildSeen = new HashSet<long> { grandchild.Version };
        // ChildChanges tells whether the step may touch the child's version. Moving the busy
        // parent appears twice with opposite answers: true while the child is under it, false once
        // the child has gone to the quiet one.
        var steps = new (string Name, Action Change, bool ChildChanges)[]
        {
            ("its own move", () => child.LocalPosition = Vector3.One, true),
            ("a move of its parent", () => busy.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f), true),
            ("a new parent that has never moved, keeping its place", () => child.SetParent(quiet), true),
            ("the old parent moving, no longer its own", () => busy.LocalPosition = Vector3.Zero, false),
            ("going back under the busy parent without keeping its place", () => child.SetParent(busy, keepWorld: false), true),
            ("going to the root without keeping its place", () => child.SetParent(null, keepWorld: false), true),
            ("the grandchild's own scale", () => grandchild.LocalScale = new Vector3(2f, 2f, 2f), false),
            ("under the quiet parent again", () => child.SetParent(quiet, keepWorld: false), true),
            ("going to the root, keeping its place", () => child.SetParent(null), true),
        };

        // Enough moves of its own at the root to count back up to what it was under the busy parent.
        steps = steps.Concat(Enumerable.Repeat<(string, Action, bool)>(("another move of its own", () => child.LocalPosition += Vector3.UnitX, true), 80)).ToArray();

        foreach (var (name, change, childChanges) in steps)
        {
            var childBefore = child.Version;
            var grandchildBefore = grandchild.Version;
            change();
            if (childChanges)
            {
                Assert.True(childSeen.Add(child.Version), $"the child's version came back after {name}");
            }
            else
            {
                Assert.Equal(childBefore, child.Version);
            }

            // Whatever changes the child changes what lies under it.
            var grandchildChanges = childChanges || name.StartsWith("the grandchild", StringComparison.Ordinal);
            // Both sides are booleans, so this fails on a missed change and also on a needless
            // one.
            Assert.Equal(grandchildChanges, grandchild.Version != grandchildBefore);
            Assert.True(!grandchildChanges || grandchildSeen.Add(grandchild.Version), $"the grandchild's version came back after {name}");
        }
    }
}
