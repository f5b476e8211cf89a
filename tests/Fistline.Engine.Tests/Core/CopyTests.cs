/*
 * Tests what SceneObject.Instantiate does with each kind of field when it copies an object tree.
 * References into the tree are redirected to the copied counterparts, references out of it and
 * assets stay shared, plain data is duplicated, and delegates are dropped. ObjectCopier plans the
 * fields of a type once and reuses that plan. The small components at the end supply the field
 * shapes, and two of them do work in Awake to check when it runs relative to the copying.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Core;

public sealed class CopyTests
{
    [Fact]
    public void A_copy_remaps_inner_references_keeps_outer_ones_and_assets_and_duplicates_plain_data()
    {
        using var run = new HeadlessRunner();
        var outside = new SceneObject("camera");
        var clip = new TestAsset { Name = "punch" };
        var root = new SceneObject("unit") { Tag = "Enemy", Layer = 9 };
        var hand = new SceneObject("hand");
        hand.Transform.SetParent(root.Transform);
        hand.Transform.LocalPosition = new Vector3(0.4f, 1.2f, 0f);
        var handMarker = hand.AddComponent<Marker>();
        var unit = root.AddComponent<Unit>();
        unit.hand = hand.Transform;
        unit.handMarker = handMarker;
        unit.markers = new List<Marker> { handMarker };
        unit.camera = outside;
        unit.clip = clip;
        unit.attack = new AttackData { damage = 5, hits = new[] { 1, 2 } };
        unit.onHit = () => { };
        // Closes a cycle from unit to marker and back. The copy has to reproduce it among its own
        // objects, without endless recursion and without pointing back into the original.
        handMarker.owner = unit;

        var copy = SceneObject.Instantiate(root, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        var copiedUnit = copy.GetComponent<Unit>()!;
        var copiedHand = copy.Transform.Find("hand")!;

        Assert.Equal("Enemy", copy.Tag);
        Assert.Equal(9, copy.Layer);
        Assert.Same(copiedHand, copiedUnit.hand);
        Assert.Same(copiedHand.SceneObject.GetComponent<Marker>(), copiedUnit.handMarker);
        Assert.Same(copiedUnit, copiedUnit.handMarker!.owner);
        Assert.Same(copiedUnit.handMarker, Assert.Single(copiedUnit.markers!));
        Assert.Same(outside, copiedUnit.camera);
        Assert.Same(clip, copiedUnit.clip);
        // The data object and the array inside it must both be new, or a change to one unit's
        // attack would show up in the other.
        Assert.NotSame(unit.attack, copiedUnit.attack);
        Assert.NotSame(unit.attack.hits, copiedUnit.attack!.hits);
        Assert.Equal(5, copiedUnit.attack.damage);
        // The delegate is not carried over; a shared one would let the copy call into whatever the
        // original's handler captured.
        Assert.Null(copiedUnit.onHit);
        // The hand keeps its local offset under the newly placed root: 3 + 0.4 = 3.4 on x.
        Assert.Equal(new Vector3(3.4f, 1.2f, 0f), copiedHand.Position);

        copiedUnit.attack.damage = 9;
        Assert.Equal(5, unit.attack.damage);
    }

    [Fact]
    public void Awake_of_a_copy_sees_the_whole_copied_tree()
    {
        using var run = new HeadlessRunner();
        var template = new SceneObject("template");
        // Made inactive before LooksForChild is added, so Awake does not run on the template, and
        // the copy starts out inactive too.
        template.SetActive(false);
        var child = new SceneObject("child");
        child.Transform.SetParent(template.Transform);
        child.AddComponent<Marker>();
        template.AddComponent<LooksForChild>();

        var copy = SceneObject.Instantiate(template);
        Assert.False(copy.GetComponent<LooksForChild>()!.Awoke);

        // The first activation runs Awake, by which time the copied child and its Marker must
        // already hang below the object.
        copy.SetActive(true);
        Assert.True(copy.GetComponent<LooksForChild>()!.FoundChild);
    }

    [Fact]
    public void A_type_is_planned_once_and_the_plan_covers_read_only_fields_arrays_and_loose_references()
    {
        using var run = new HeadlessRunner();
        var root = new SceneObject("squad");
        var member = new SceneObject("member");
        member.Transform.SetParent(root.Transform);
        var marker = member.AddComponent<Marker>();
        var squad = root.AddComponent<Squad>();
        // The null entry checks that array elements are redirected one by one and that an empty
        // slot stays empty.
        squad.members = [marker, null];
        // The field's declared type is object, so the plan alone cannot tell that it holds a
        // delegate. That has to be decided from the value at copy time, and the copy gets null.
        squad.anything = (Action)(() => { });
        squad.Stats.Add(new Stats(7, "brawler"));

        var plan = ObjectCopier.PlanOf(typeof(Squad));
        Assert.Same(plan, ObjectCopier.PlanOf(typeof(Squad)));
        // The order counts in this comparison. Auto-properties are listed under their backing
        // fields, which is how the read-only Stats list gets copied. Count, a plain int, needs no
        // entry.
        Assert.Equal(["members", "anything", "spawner", "<Stats>k__BackingField", "<Spawned>k__BackingField"], plan.FieldNames);

        var copy = SceneObject.Instantiate(root).GetComponent<Squad>()!;

        var copiedMarker = copy.SceneObject.Transform.Find("member")!.SceneObject.GetComponent<Marker>();
        Assert.Same(copiedMarker, copy.members![0]);
        Assert.Null(copy.members[1]);
        Assert.Null(copy.anything);
        Assert.NotSame(squad.Stats, copy.Stats);
        Assert.Equal(new Stats(7, "brawler"), Assert.Single(copy.Stats));
        Assert.Equal(3, copy.Count);

        // A copy made while a copy wakes up gets its own scratch.
        Assert.NotNull(copy.Spawned);
        // Being its own root shows that the inner copy was not attached to the tree of the outer
        // copy that was still in progress.
        Assert.Same(copy.Spawned.SceneObject, copy.Spawned.SceneObject.Transform.Root.SceneObject);
        Assert.NotSame(copy.SceneObject, copy.Spawned.SceneObject);
    }

    private sealed class TestAsset : Asset
    {
    }

    private readonly record struct Stats(int Level, string Kind);

    private sealed class Squad : Component
    {
        public Marker?[]? members;
        public object? anything;
        public int Count = 3;
        /// <summary>
        /// Refers to an object outside the squad's tree, so a copy keeps the same reference. That
        /// makes it non-null in a copy's Awake, which sends the copy down the other branch.
        /// </summary>
        private SceneObject? spawner;

        public List<Stats> Stats { get; } = new();

        public Marker? Spawned { get; private set; }

        protected override void Awake()
        {
            // The template makes its spawner; each copy copies it once more.
            if (spawner is null)
            {
                spawner = new SceneObject("spawner");
                // Kept inactive, so what is copied from it is inactive as well and its Marker does
                // not wake.
                spawner.SetActive(false);
                spawner.AddComponent<Marker>();
                return;
            }

            // Runs inside the Instantiate call that is making this squad, so one copy operation is
            // nested in another. The template returned earlier, so its own Spawned stays null.
            Spawned = SceneObject.Instantiate(spawner).GetComponent<Marker>();
        }
    }

    private sealed class AttackData
    {
        public int damage;
        public int[] hits = Array.Empty<int>();
    }

    private sealed class Marker : Component
    {
        public Unit? owner;
    }

    private sealed class Unit : Component
    {
        public Transform? hand;
        public Marker? handMarker;
        public List<Marker>? markers;
        public SceneObject? camera;
        public TestAsset? clip;
        public AttackData? attack;
        public Action? onHit;
    }

    private sealed class LooksForChild : Component
    {
        public bool Awoke { get; private set; }

        public bool FoundChild { get; private set; }

        protected override void Awake()
        {
            Awoke = true;
            FoundChild = GetComponentInChildren<Marker>() is not null;
        }
    }
}
