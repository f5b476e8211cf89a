/*
 * Turns a set of body measures and a palette into a tree of scene objects, one per joint, with
 * primitive meshes hung on them. Build places the trunk from hips to head, then calls BuildArm on
 * the chest and BuildLeg on the hips, once per side. Bone returns the transform that the next
 * joint hangs from, so every joint's offset is local to its parent. Meshes are separate children
 * beside the child bones, added through ModelParts.Add. Names and nesting must agree with the
 * paths in HumanoidBones, which spell out the same tree; moving a joint to another parent means
 * changing both.
 */
using System.Numerics;
using Fistline.Engine;

namespace Fistline.Content.Combat;

/// <summary>Builds the named bone hierarchy of a humanoid, dressed in primitive meshes.</summary>
public static class HumanoidRig
{
    /// <summary>A new rig under <paramref name="parent"/>: the returned object is the skin root, standing at its origin.</summary>
    public static SceneObject Build(string name, HumanoidProportions p, HumanoidPalette c, Transform? parent = null)
    {
        // Both checks come before the first scene object is made, so a missing argument leaves no
        // half-built rig behind.
        ArgumentNullException.ThrowIfNull(p);
        ArgumentNullException.ThrowIfNull(c);
        var root = new SceneObject(name);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, false);
        }

        var materials = new RigMaterials(name, c);
        var bulk = p.Bulk;
        // The hip height adds up the leg, 0.44 + 0.44 + 0.08 = 0.96 for the average build, so
        // longer legs raise the whole trunk with them.
        var hips = Bone(HumanoidBones.Hips, root.Transform, new Vector3(0f, p.HipHeight, 0f));
        ModelParts.Add(hips, "pelvis", PrimitiveMesh.Box(p.HipWidth + (0.1f * bulk), p.PelvisHeight, p.TorsoDepth * 0.9f), new Vector3(0f, 0.02f, 0f), materials.Trousers);
        // Slightly wider and deeper than the pelvis and the belly, so the belt stands out from
        // both instead of sinking into them: 0.34 wide against 0.32 and 0.30 at average build.
        ModelParts.Add(hips, "belt", PrimitiveMesh.Box(p.HipWidth + (0.12f * bulk), 0.05f, p.TorsoDepth * 0.95f), new Vector3(0f, 0.09f, 0f), materials.Belt);

        var spine = Bone(HumanoidBones.Spine, hips, new Vector3(0f, p.PelvisHeight * 0.5f, 0f));
        ModelParts.Add(spine, "belly", PrimitiveMesh.Box(p.HipWidth + (0.08f * bulk), p.SpineLength, p.TorsoDepth * 0.85f), new Vector3(0f, p.SpineLength * 0.5f, 0f), materials.Shirt);
        var chest = Bone(HumanoidBones.Chest, spine, new Vector3(0f, p.SpineLength, 0f));
        ModelParts.Add(chest, "torso", PrimitiveMesh.Box(p.ShoulderWidth * 0.92f, p.ChestHeight, p.TorsoDepth), new Vector3(0f, p.ChestHeight * 0.5f, 0f), materials.Shirt);

        var neck = Bone(HumanoidBones.Neck, chest, new Vector3(0f, p.ChestHeight, 0f));
        ModelParts.Add(neck, "neckMesh", PrimitiveMesh.Cylinder(0.05f * bulk, p.NeckLength + 0.04f), new Vector3(0f, p.NeckLength * 0.5f, 0f), materials.Skin);
        var head = Bone(HumanoidBones.Head, neck, new Vector3(0f, p.NeckLength, 0f));
        BuildHead(head, p, c, materials);

        // The shoulders sit 1.2 limb radii under the top of the chest: 0.34 - 0.072 = 0.268 above
        // the chest bone for the average build.
        var shoulderY = p.ChestHeight - (p.LimbRadius * 1.2f);
        BuildArm(chest, p, materials, side: 1f, HumanoidBones.UpperArmR, HumanoidBones.ForearmR, HumanoidBones.HandR, shoulderY);
        BuildArm(chest, p, materials, side: -1f, HumanoidBones.UpperArmL, HumanoidBones.ForearmL, HumanoidBones.HandL, shoulderY);
        BuildLeg(hips, p, materials, side: 1f, HumanoidBones.ThighR, HumanoidBones.ShinR, HumanoidBones.FootR);
        BuildLeg(hips, p, materials, side: -1f, HumanoidBones.ThighL, HumanoidBones.ShinL, HumanoidBones.FootL);
        return root;
    }

    private static void BuildHead(Transform head, HumanoidProportions p, HumanoidPalette c, RigMaterials m)
    {
        var r = p.HeadRadius;
        // The head bone is at the base of the skull, so the sphere is raised by its own radius to
        // rest on the joint.
        ModelParts.Add(head, "skull", PrimitiveMesh.Sphere(r), new Vector3(0f, r, 0f), m.Skin);
        ModelParts.Add(head, "jaw", PrimitiveMesh.Box(r * 1.3f, r * 0.6f, r * 1.3f), new Vector3(0f, r * 0.45f, r * 0.15f), m.Skin);
        if (c.HasHair)
        {
            ModelParts.Add(head, "hair", PrimitiveMesh.Box(r * 1.9f, r * 0.7f, r * 1.9f), new Vector3(0f, r * 1.7f, -r * 0.1f), m.Hair);
        }

        // Eyes and brows on the front make the facing readable from the side camera.
        ModelParts.Add(head, "eye_R", PrimitiveMesh.Sphere(r * 0.16f), new Vector3(r * 0.38f, r * 1.1f, r * 0.88f), m.Eyes);
        ModelParts.Add(head, "eye_L", PrimitiveMesh.Sphere(r * 0.16f), new Vector3(-r * 0.38f, r * 1.1f, r * 0.88f), m.Eyes);
        // The brow uses the hair material and is added even when HasHair is false, so the
        // palette's hair colour still shows on a head without hair.
        ModelParts.Add(head, "brow", PrimitiveMesh.Box(r * 1.2f, r * 0.14f, r * 0.2f), new Vector3(0f, r * 1.35f, r * 0.86f), m.Hair);
        ModelParts.Add(head, "nose", PrimitiveMesh.Box(r * 0.22f, r * 0.3f, r * 0.3f), new Vector3(0f, r * 0.85f, r * 1.0f), m.Skin);
    }

    /// <summary>
    /// The side is 1 for the right arm and -1 for the left, and only mirrors x. Bulk is folded into
    /// the radius, so it thickens the arm and also pushes the shoulder outwards: x is 0.22 + 0.036
    /// = 0.256 for the average build and about 0.331 for the heavy one.
    /// </summary>
    private static void BuildArm(Transform chest, HumanoidProportions p, RigMaterials m, float side, string upper, string fore, string hand, float shoulderY)
    {
        var radius = p.LimbRadius * p.Bulk;
        var shoulder = Bone(upper, chest, new Vector3(side * ((p.ShoulderWidth * 0.5f) + (radius * 0.6f)), shoulderY, 0f));
        // One radius longer than the bone and centred halfway down it, so the mesh runs past both
        // joints and overlaps its neighbours there.
        ModelParts.Add(shoulder, upper + "Mesh", PrimitiveMesh.Capsule(radius * 1.1f, p.UpperArmLength + radius), new Vector3(0f, -p.UpperArmLength * 0.5f, 0f), m.Shirt);
        var elbow = Bone(fore, shoulder, new Vector3(0f, -p.UpperArmLength, 0f));
        ModelParts.Add(elbow, fore + "Mesh", PrimitiveMesh.Capsule(radius, p.ForearmLength + radius), new Vector3(0f, -p.ForearmLength * 0.5f, 0f), m.Skin);
        var wrist = Bone(hand, elbow, new Vector3(0f, -p.ForearmLength, 0f));
        ModelParts.Add(wrist, "fist", PrimitiveMesh.Box(radius * 2.1f, radius * 2.2f, radius * 2.3f), new Vector3(0f, -radius * 0.9f, 0f), m.Gloves);
    }

    private static void BuildLeg(Transform hips, HumanoidProportions p, RigMaterials m, float side, string thigh, string shin, string foot)
    {
        // Legs are a quarter thicker than arms: 0.06 * 1 * 1.25 = 0.075 for the average build.
        var radius = p.LimbRadius * p.Bulk * 1.25f;
        var hip = Bone(thigh, hips, new Vector3(side * p.HipWidth * 0.5f, -p.PelvisHeight * 0.3f, 0f));
        ModelParts.Add(hip, thigh + "Mesh", PrimitiveMesh.Capsule(radius, p.ThighLength + radius), new Vector3(0f, -p.ThighLength * 0.5f, 0f), m.Trousers);
        var knee = Bone(shin, hip, new Vector3(0f, -p.ThighLength, 0f));
        ModelParts.Add(knee, shin + "Mesh", PrimitiveMesh.Capsule(radius * 0.9f, p.ShinLength + radius), new Vector3(0f, -p.ShinLength * 0.5f, 0f), m.Trousers);
        var ankle = Bone(foot, knee, new Vector3(0f, -p.ShinLength, 0f));
        // A depth of 0.24 shifted 0.05 along +z leaves 0.17 ahead of the ankle and 0.07 behind it,
        // so the toes point where the model faces. The depth is the same for every build; only the
        // width follows the radius.
        ModelParts.Add(ankle, foot + "Mesh", PrimitiveMesh.Box(radius * 1.8f, p.FootHeight, 0.24f), new Vector3(0f, -p.FootHeight * 0.5f, 0.05f), m.Shoes);
    }

    private static Transform Bone(string name, Transform parent, Vector3 localPosition)
    {
        var bone = new SceneObject(name);
        bone.Transform.SetParent(parent, false);
        bone.Transform.LocalPosition = localPosition;
        return bone.Transform;
    }

    /// <summary>
    /// Made once per Build call, so parts with the same role are given the same material instance,
    /// while two rigs never share one. The rig's name prefixes each material name to tell the skins
    /// apart.
    /// </summary>
    private sealed class RigMaterials
    {
        public RigMaterials(string name, HumanoidPalette c)
        {
            Skin = new Material(name + ".skin", c.Skin);
            Shirt = new Material(name + ".shirt", c.Shirt);
            Trousers = new Material(name + ".trousers", c.Trousers);
            Shoes = new Material(name + ".shoes", c.Shoes);
            Hair = new Material(name + ".hair", c.Hair);
            Gloves = new Material(name + ".gloves", c.Gloves ?? c.Skin);
            // Without a belt colour the trousers are darkened: 0.18, 0.26, 0.48 becomes 0.108,
            // 0.156, 0.288. The alpha is then set to 1, so the scaling cannot leave the belt
            // see-through.
            Belt = new Material(name + ".belt", c.Belt ?? (c.Trousers * 0.6f).WithAlpha(1f));
            Eyes = new Material(name + ".eyes", new Color(0.08f, 0.08f, 0.1f));
        }

        public Material Skin { get; }

        public Material Shirt { get; }

        public Material Trousers { get; }

        public Material Shoes { get; }

        public Material Hair { get; }

        public Material Gloves { get; }

        public Material Belt { get; }

        public Material Eyes { get; }
    }
}
