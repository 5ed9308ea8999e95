/*
 * Turns a RoleLook into painted primitives attached to the skeleton's bones, so the look moves
 * with the ragdoll while the colliders stay those of the shared skeleton. FigureBuilder.Build
 * calls Draw once its bones exist and the renderer has its material; Draw covers hips, torso and
 * limbs, then hands the head bone to DrawHead for face and headwear. Part positions are offsets in
 * the frame of their own bone, and colour comes from a palette cell number. Nothing is kept
 * between calls.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Rendering;

namespace Bowline.Game.Battle.Content;

/// <summary>Draws a character skin on the shared skeleton: body, clothes, face and headwear as painted parts.
/// The front of a figure faces the camera (−z).</summary>
internal static class FigureLook
{
    private const PrimitiveType Sphere = PrimitiveType.Sphere;
    private const PrimitiveType Capsule = PrimitiveType.Capsule;
    private const PrimitiveType Cylinder = PrimitiveType.Cylinder;
    private const PrimitiveType Cone = PrimitiveType.Cone;
    private const PrimitiveType Cube = PrimitiveType.Cube;

    /// <summary>
    /// Cells of the look's palette texture. FigureBuilder.PaletteOf passes its colours in this same
    /// order, skin first and white last, and one material serves the whole figure, so a part
    /// changes colour by its cell and not by a material.
    /// </summary>
    private const int SkinC = RoleLook.SkinCell, HairC = RoleLook.HairCell, ShirtC = RoleLook.ShirtCell,
        LegsC = RoleLook.LegsCell, ShoesC = RoleLook.ShoesCell, AccentC = RoleLook.AccentCell,
        EyeC = RoleLook.EyeCell, WhiteC = RoleLook.WhiteCell;

    /// <param name="bones">The skeleton's transforms in <see cref="Skeleton.Bones"/> order.</param>
    public static void Draw(FigureRenderer r, Transform[] bones, RoleLook look)
    {
        // Girth scales width and depth only, and limb thickness leaves limb lengths alone: the
        // bones have the same lengths for all skins, so a stretched part would no longer meet its
        // joints.
        float g = look.Girth, t = look.LimbThickness;
        var hips = bones[0];
        var spine = bones[1];
        var head = bones[2];

        // Hips and trousers or dress.
        Part.Add(r, hips, Capsule, LegsC, new Vector3(0, 0.02f, 0), new Vector3(0.32f * g, 0.3f, 0.24f * g));
        // The skirt shares the trousers' cell; the leg loop below then paints the legs as skin.
        if (look.Dress) Part.Add(r, hips, Cone, LegsC, new Vector3(0, -0.14f, 0), new Vector3(0.6f * g, 0.55f, 0.42f * g));
        // Slightly wider than the hips (0.34 against 0.32 times girth), otherwise the belt would
        // be hidden inside them.
        if (look.Belt) Part.Add(r, hips, Cylinder, AccentC, new Vector3(0, 0.1f, 0), new Vector3(0.34f * g, 0.06f, 0.27f * g));

        // Torso.
        Part.Add(r, spine, Capsule, ShirtC, new Vector3(0, 0.22f, 0), new Vector3(0.36f * g, 0.52f, 0.25f * g));
        Part.Add(r, spine, Cylinder, SkinC, new Vector3(0, 0.46f, 0), new Vector3(0.1f, 0.08f, 0.1f));
        if (look.Scarf)
        {
            Part.Add(r, spine, Cylinder, AccentC, new Vector3(0, 0.43f, 0), new Vector3(0.24f, 0.07f, 0.2f));
            // The scarf's loose end, set at −z so that it hangs on the chest side.
            Part.Add(r, spine, Cube, AccentC, new Vector3(0.06f, 0.33f, -0.12f), new Vector3(0.06f, 0.18f, 0.03f), 10);
        }

        // Arms: sleeves, forearms, hands.
        for (int side = 0; side < 2; side++)
        {
            // Relies on the bone order: side 0 takes bones 3 and 4, side 1 takes 5 and 6.
            // Reordering Skeleton.Bones would dress the wrong limbs.
            var upper = bones[3 + 2 * side];
            var lower = bones[4 + 2 * side];
            Part.Limb(r, upper, ShirtC, Vector3.Zero, new Vector3(0, -0.3f, 0), 0.12f * t);
            Part.Limb(r, lower, SkinC, Vector3.Zero, new Vector3(0, -0.27f, 0), 0.095f * t);
            // Centred 0.03 beyond the forearm's end at −0.27, so at thickness 1 the hand, 0.06 in
            // radius, overlaps it without a gap.
            Part.Add(r, lower, Sphere, SkinC, new Vector3(0, -0.3f, 0), new Vector3(0.12f * t));
        }

        // Legs and shoes.
        for (int side = 0; side < 2; side++)
        {
            // The legs follow the arms in the bone order: 7 and 8, then 9 and 10, so the array
            // needs at least eleven entries.
            var upper = bones[7 + 2 * side];
            var lower = bones[8 + 2 * side];
            Part.Limb(r, upper, look.Dress ? SkinC : LegsC, Vector3.Zero, new Vector3(0, -0.4f, 0), 0.15f * t);
            Part.Limb(r, lower, look.Dress ? SkinC : LegsC, Vector3.Zero, new Vector3(0, -0.37f, 0), 0.13f * t);
            // Shifted towards the camera so the toes point forward: the shoe runs from z = −0.15
            // to 0.07.
            Part.Add(r, lower, Cube, ShoesC, new Vector3(0, -0.41f, -0.04f), new Vector3(0.13f * t, 0.08f, 0.22f));
        }

        DrawHead(r, head, look);
    }

    private static void DrawHead(FigureRenderer r, Transform head, RoleLook look)
    {
        // Head size scales the skull about a fixed centre 0.17 above the head bone. At size 1 the
        // radius is 0.16 and the skull spans 0.01 to 0.33; a larger head also grows down towards
        // the neck.
        float h = look.HeadSize;
        float radius = 0.16f * h;
        var c = new Vector3(0, 0.17f, 0);
        Part.Add(r, head, Sphere, SkinC, c, new Vector3(2 * radius));
        // Eyes with a glint, and a mouth.
        for (int s = -1; s <= 1; s += 2)
        {
            // At head size 1 the eye's centre lies 0.15 from the skull's centre, just inside the
            // 0.16 surface, so only its front bulges out.
            var eye = c + new Vector3(s * 0.06f * h, 0.02f * h, -0.85f * radius);
            Part.Add(r, head, Sphere, EyeC, eye, new Vector3(0.05f * h));
            // The sideways shift is not mirrored with s, so both glints sit on the same side, as
            // from one light.
            Part.Add(r, head, Sphere, WhiteC, eye + new Vector3(0.01f, 0.012f, -0.02f * h), new Vector3(0.017f * h));
        }
        Part.Add(r, head, Cube, EyeC, c + new Vector3(0, -0.07f * h, -0.93f * radius), new Vector3(0.07f * h, 0.012f, 0.02f));

        // The hair is a sphere barely larger than the skull, moved up and back. At head size 1 it
        // covers the crown and the back of the head, but at face height it ends near z = −0.128,
        // behind the skull's −0.16, which leaves the face free.
        var hairCap = c + new Vector3(0, 0.035f * h, 0.035f);
        switch (look.Headwear)
        {
            case Headwear.ShortHair:
                Part.Add(r, head, Sphere, HairC, hairCap, new Vector3(2.08f * radius));
                break;
            case Headwear.LongHair:
                Part.Add(r, head, Sphere, HairC, hairCap, new Vector3(2.08f * radius));
                // Set behind the skull; at head size 1 it falls to 0.33 below the skull's centre.
                Part.Add(r, head, Capsule, HairC, c + new Vector3(0, -0.12f * h, 0.07f), new Vector3(2.1f * radius, 0.42f * h, radius));
                break;
            case Headwear.Bun:
                Part.Add(r, head, Sphere, HairC, hairCap, new Vector3(2.08f * radius));
                Part.Add(r, head, Sphere, HairC, c + new Vector3(0, radius + 0.05f, 0.03f), new Vector3(0.16f * h));
                Part.Add(r, head, Cylinder, AccentC, c + new Vector3(0, radius - 0.005f, 0.03f), new Vector3(0.1f * h, 0.03f, 0.1f * h));
                break;
            case Headwear.Spiky:
                Part.Add(r, head, Sphere, HairC, hairCap, new Vector3(2.04f * radius));
                for (int i = -2; i <= 2; i++)
                {
                    // Degrees from straight up, counter-clockwise on screen: −56, −28, 0, 28 and
                    // 56. At 28 the direction is about (−0.47, 0.88), up and to the left, and the
                    // cone gets the same angle so that it follows its direction.
                    float a = i * 28;
                    var dir = new Vector3(-MathF.Sin(a * MathF.PI / 180), MathF.Cos(a * MathF.PI / 180), 0);
                    Part.Add(r, head, Cone, HairC, c + dir * (radius + 0.03f), new Vector3(0.09f * h, 0.14f * h, 0.09f * h), a);
                }
                break;
            case Headwear.Cap:
                // No hair sphere is drawn under the cap, so a look with this headwear shows no
                // hair colour.
                Part.Add(r, head, Sphere, AccentC, c + new Vector3(0, 0.05f * h, 0.01f), new Vector3(2.1f * radius, 1.5f * radius, 2.1f * radius));
                Part.Add(r, head, Cube, AccentC, c + new Vector3(0, 0.075f * h, -radius), new Vector3(0.22f * h, 0.025f, 0.16f * h));
                break;
            case Headwear.TopHat:
                Part.Add(r, head, Sphere, HairC, hairCap, new Vector3(2.0f * radius));
                Part.Add(r, head, Cylinder, HairC, c + new Vector3(0, 0.8f * radius, 0), new Vector3(2.7f * radius, 0.03f, 2.7f * radius));
                // Raised by half its height of 0.3, which stands the crown on the brim. Brim and
                // crown use the hair cell, so hat and hair share one colour.
                Part.Add(r, head, Cylinder, HairC, c + new Vector3(0, 0.8f * radius + 0.15f, 0), new Vector3(1.6f * radius, 0.3f, 1.6f * radius));
                // The band must stay wider than the crown (1.65 against 1.6 radii) to be seen.
                Part.Add(r, head, Cylinder, AccentC, c + new Vector3(0, 0.8f * radius + 0.04f, 0), new Vector3(1.65f * radius, 0.05f, 1.65f * radius));
                break;
            case Headwear.Crown:
                Part.Add(r, head, Sphere, HairC, hairCap, new Vector3(2.08f * radius));
                Part.Add(r, head, Cylinder, AccentC, c + new Vector3(0, 0.85f * radius, 0), new Vector3(1.5f * radius, 0.07f, 1.5f * radius));
                for (int i = -1; i <= 1; i++)
                    Part.Add(r, head, Cone, AccentC, c + new Vector3(i * 0.07f * h, 0.85f * radius + 0.08f, -0.02f), new Vector3(0.06f, 0.1f, 0.06f));
                break;
            case Headwear.Helmet:
                // The shell itself takes the hair cell and replaces the hair sphere; only the
                // crest uses the accent.
                Part.Add(r, head, Sphere, HairC, c + new Vector3(0, 0.04f * h, 0.01f), new Vector3(2.25f * radius, 1.9f * radius, 2.25f * radius));
                Part.Add(r, head, Cube, AccentC, c + new Vector3(0, radius + 0.03f, 0.01f), new Vector3(0.04f, 0.08f, 0.28f * h));
                break;
            case Headwear.Bandana:
                Part.Add(r, head, Sphere, HairC, hairCap, new Vector3(2.08f * radius));
                Part.Add(r, head, Cylinder, AccentC, c + new Vector3(0, 0.07f * h, 0), new Vector3(2.14f * radius, 0.06f, 2.14f * radius));
                // The knot, at +z on the back of the head and a little off centre.
                Part.Add(r, head, Sphere, AccentC, c + new Vector3(0.05f, 0.05f * h, radius + 0.02f), new Vector3(0.08f));
                break;
            case Headwear.WitchHat:
                Part.Add(r, head, Sphere, HairC, hairCap, new Vector3(2.08f * radius));
                Part.Add(r, head, Cylinder, HairC, c + new Vector3(0, 0.8f * radius, 0), new Vector3(3f * radius, 0.03f, 3f * radius));
                Part.Add(r, head, Cone, HairC, c + new Vector3(0.02f, 0.8f * radius + 0.24f, 0), new Vector3(1.8f * radius, 0.48f, 1.8f * radius), 12);
                Part.Add(r, head, Cylinder, AccentC, c + new Vector3(0, 0.8f * radius + 0.04f, 0), new Vector3(1.75f * radius, 0.05f, 1.75f * radius));
                break;
        }
    }
}
