/*
 * Builds the meshes for the eight townsfolk and the eagle out of simple solids. Looks describes
 * each person as a LookRecipe, and Make turns a recipe into seven body parts through Hips, Torso,
 * Head, Arm and Leg, once in full detail and once in a coarser version for distance. Each part is
 * modelled around its own joint and comes with a pivot, so it can be turned about that joint.
 * Figures and eagle face +Z, and left means -X. Nothing is cached here: a call to Looks or Eagle
 * builds fresh meshes.
 */
using System;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Art.Citizens;

/// <summary>The eight townsfolk and the eagle. Figures are chunky on purpose: they are read from far above.</summary>
internal static class CitizenArt
{
    private const float Hip = CitizenLook.HipHeight;

    private enum Hat
    {
        Cowboy,
        WideCowboy,
        Bowler,
        Bonnet,
        Cap,
        Straw,
    }

    /// <summary>
    /// Makes seven parts in two levels of detail for eight people, 112 meshes in all, on each call,
    /// so the result is worth keeping.
    /// </summary>
    public static CitizenLook[] Looks() => new[]
    {
        Make(new LookRecipe("BadGuy", TownPalette.Skin, Hat.WideCowboy, TownPalette.Black, TownPalette.StoneDark, TownPalette.Black, TownPalette.Black.Scale(1.4f), TownPalette.Boot)
        {
            Bandana = TownPalette.ClothRed, MaskFace = true, Vest = TownPalette.Black,
        }),
        Make(new LookRecipe("Buisiness", TownPalette.Skin, Hat.Bowler, TownPalette.Black, TownPalette.ClothWhite, TownPalette.RoofSlate, TownPalette.RoofSlate, TownPalette.Black)
        {
            Coat = TownPalette.RoofSlate.Scale(1.15f), Tie = TownPalette.ClothRed, Moustache = TownPalette.Leather.Scale(0.7f),
        }),
        Make(new LookRecipe("Cowboy", TownPalette.SkinTan, Hat.Cowboy, TownPalette.Leather, TownPalette.ClothBlue, TownPalette.Denim, TownPalette.Denim, TownPalette.Boot)
        {
            Bandana = TownPalette.ClothRed, Vest = TownPalette.Leather.Scale(1.2f),
        }),
        Make(new LookRecipe("Cowgirl", TownPalette.Skin, Hat.Cowboy, TownPalette.WoodPale, TownPalette.ClothRed, TownPalette.Leather, TownPalette.Leather.Scale(1.2f), TownPalette.Boot)
        {
            Hair = TownPalette.PaintMustard.Scale(0.9f), Braid = true, Bandana = TownPalette.ClothWhite,
        }),
        Make(new LookRecipe("Gunman", TownPalette.SkinTan, Hat.WideCowboy, TownPalette.WoodGrey.Scale(0.7f), TownPalette.PaintCream, TownPalette.WoodGrey.Scale(0.6f), TownPalette.Black.Scale(1.6f), TownPalette.Boot)
        {
            Coat = TownPalette.WoodGrey.Scale(0.85f), LongCoat = true, GunBelt = true, Moustache = TownPalette.Black,
        }),
        Make(new LookRecipe("Sheriff", TownPalette.SkinTan, Hat.Cowboy, TownPalette.Black, TownPalette.PaintWhite, TownPalette.Leather.Scale(1.1f), TownPalette.Denim.Scale(0.8f), TownPalette.Boot)
        {
            Vest = TownPalette.Leather.Scale(1.1f), Badge = true, GunBelt = true, Moustache = TownPalette.Leather.Scale(0.6f),
        }),
        Make(new LookRecipe("Woman", TownPalette.Skin, Hat.Bonnet, TownPalette.ClothPink, TownPalette.ClothPink, TownPalette.PaintPlum.Scale(1.3f), TownPalette.PaintPlum.Scale(1.3f), TownPalette.Boot)
        {
            Skirt = TownPalette.PaintPlum.Scale(1.3f), Apron = TownPalette.ClothWhite, Hair = TownPalette.Leather,
        }),
        Make(new LookRecipe("Working", TownPalette.SkinDark, Hat.Straw, TownPalette.Corn.Scale(0.9f), TownPalette.PaintCream, TownPalette.Denim, TownPalette.Denim, TownPalette.Boot)
        {
            Overalls = TownPalette.Denim, RolledSleeves = true,
        }),
    };

    /// <summary>
    /// The wings are separate meshes so that they can move while the body stays still. The two
    /// vectors at the end are where their roots join, at 0.22 from the middle, just inside the
    /// body's half-width of 0.5 * 0.55 = 0.275.
    /// </summary>
    public static EagleModel Eagle()
    {
        var body = new MeshBuilder("eagle body");
        using (body.Push(Matrix4x4.CreateScale(0.55f, 0.5f, 1.2f)))
            body.AddSphere(Vector3.Zero, 0.5f, TownPalette.Feather, 1);
        body.AddSphere(new Vector3(0, 0.12f, 0.62f), 0.26f, TownPalette.FeatherWhite, 1);
        body.AddCone(new Vector3(0, 0.12f, 0.85f), 0.08f, 0.2f, 5, TownPalette.Beak);
        // The quarter turn about X swings local +Y onto +Z, so this cone points forward.
        using (body.Push(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0.1f, 0.8f)))
            body.AddCone(Vector3.Zero, 0.09f, 0.22f, 5, TownPalette.Beak);
        body.AddBox(new Vector3(0.1f, 0.2f, 0.75f), new Vector3(0.05f, 0.05f, 0.05f), TownPalette.Black);
        body.AddBox(new Vector3(-0.1f, 0.2f, 0.75f), new Vector3(0.05f, 0.05f, 0.05f), TownPalette.Black);
        // Fanned white tail.
        ArtKit.Beam(body, new Vector3(0, 0, -0.5f), new Vector3(0, -0.05f, -1.1f), 0.55f, 0.05f, TownPalette.FeatherWhite);
        body.AddBox(new Vector3(0.15f, -0.28f, 0.2f), new Vector3(0.08f, 0.12f, 0.1f), TownPalette.Beak);
        body.AddBox(new Vector3(-0.15f, -0.28f, 0.2f), new Vector3(0.08f, 0.12f, 0.1f), TownPalette.Beak);
        var left = Wing(-1f);
        var right = Wing(1f);
        return new EagleModel(body.Build(), left, right, new Vector3(-0.22f, 0.08f, 0.1f), new Vector3(0.22f, 0.08f, 0.1f));
    }

    /// <summary>
    /// side is -1 or 1 and multiplies only x, which mirrors the wing. The root lies at the mesh
    /// origin, so turning the mesh swings the wing from where it joins the body.
    /// </summary>
    private static MeshData Wing(float side)
    {
        var b = new MeshBuilder(side < 0 ? "eagle left wing" : "eagle right wing");
        // Inner wing, outer wing swept back, and three finger feathers at the tip.
        ArtKit.Beam(b, Vector3.Zero, new Vector3(side * 0.75f, 0.05f, -0.05f), 0.55f, 0.07f, TownPalette.Feather);
        ArtKit.Beam(b, new Vector3(side * 0.7f, 0.05f, -0.05f), new Vector3(side * 1.35f, 0.02f, -0.25f), 0.45f, 0.06f, TownPalette.Feather.Scale(0.85f));
        for (int i = 0; i < 3; i++)
        {
            // Each feather starts further back and sweeps back more than the one before. The third
            // runs from z -0.39 to -0.59, and the tips reach 1.7 out from the root.
            var from = new Vector3(side * 1.3f, 0.02f, -0.15f - i * 0.12f);
            ArtKit.Beam(b, from, from + new Vector3(side * 0.4f, -0.02f, -0.1f - i * 0.05f), 0.09f, 0.04f, TownPalette.Feather.Scale(0.7f));
        }

        return b.Build();
    }

    /// <summary>
    /// Turns a recipe into near and far meshes that share one set of pivots. The arrays are indexed
    /// by CitizenPart, so the values used must stay within 0 to 6.
    /// </summary>
    private static CitizenLook Make(LookRecipe s)
    {
        var meshes = new MeshData[7];
        var pivots = new Vector3[7];
        float torsoLen = 0.52f;
        // Only the hips pivot is measured from the ground; torso and legs are offsets from the
        // hips, head and arms from the torso. A shoulder thus ends up at Hip + 0.1 + 0.45.
        pivots[(int)CitizenPart.Hips] = new Vector3(0, Hip, 0);
        pivots[(int)CitizenPart.Torso] = new Vector3(0, 0.1f, 0);
        pivots[(int)CitizenPart.Head] = new Vector3(0, torsoLen, 0);
        pivots[(int)CitizenPart.LeftArm] = new Vector3(-0.25f, torsoLen - 0.07f, 0);
        pivots[(int)CitizenPart.RightArm] = new Vector3(0.25f, torsoLen - 0.07f, 0);
        pivots[(int)CitizenPart.LeftLeg] = new Vector3(-0.1f, 0, 0);
        pivots[(int)CitizenPart.RightLeg] = new Vector3(0.1f, 0, 0);

        // Set here because the compiler cannot tell that the loop runs. Both passes write the same
        // value, since the level of detail does not affect it.
        float headTop = 0f;
        var far = new MeshData[7];
        foreach (bool cheap in new[] { false, true })
        {
            MeshData[] into = cheap ? far : meshes;
            into[(int)CitizenPart.Hips] = Hips(s, cheap);
            into[(int)CitizenPart.Torso] = Torso(s, torsoLen, cheap);
            into[(int)CitizenPart.Head] = Head(s, out headTop, cheap);
            into[(int)CitizenPart.LeftArm] = Arm(s, -1f, cheap);
            into[(int)CitizenPart.RightArm] = Arm(s, 1f, cheap);
            into[(int)CitizenPart.LeftLeg] = Leg(s, -1f, cheap);
            into[(int)CitizenPart.RightLeg] = Leg(s, 1f, cheap);
        }

        // Adds up the joints from the ground to the neck, then the head with its hat. A cowboy hat
        // gives headTop = 0.17 + 0.07 + 0.19 = 0.43, so that figure is Hip + 1.05 tall.
        float height = Hip + 0.1f + torsoLen + headTop;
        // The -0.58 matches the height of the hand sphere in Arm, so the two should move together.
        return new CitizenLook(s.Name, meshes, far, pivots, new Vector3(0.02f, -0.58f, 0.04f), height);
    }

    /// <summary>
    /// Modelled around the hip joint. Skirt, coat tails and the lower apron belong to this part, so
    /// they follow the hips and not the swinging legs.
    /// </summary>
    private static MeshData Hips(LookRecipe s, bool far)
    {
        var b = new MeshBuilder(s.Name + " hips");
        b.AddBox(new Vector3(0, 0.05f, 0), new Vector3(0.36f, 0.18f, 0.24f), s.Overalls ?? s.Trousers);
        // The skirt bypasses Sides and keeps eight sides in both versions. It runs from -0.5 up to
        // 0.16 and so overlaps the torso, which starts at 0.1.
        if (s.Skirt is { } skirt)
            b.AddTaperedCylinder(new Vector3(0, -0.5f, 0), 0.3f, 0.19f, 0.66f, 8, skirt); // a skirt's width shows even afar
        // The tails need a Coat colour as well; LongCoat alone adds nothing.
        if (s.LongCoat && s.Coat is { } coat)
            b.AddTaperedCylinder(new Vector3(0, -0.42f, 0), 0.26f, 0.2f, 0.56f, Sides(6, far), coat);
        // Either belt is slightly larger than the 0.36 by 0.24 hips, so it stands out from them.
        // The holster hangs on +X, the side of the right arm.
        if (s.GunBelt)
        {
            b.AddBox(new Vector3(0, 0.1f, 0), new Vector3(0.38f, 0.07f, 0.26f), TownPalette.Leather.Scale(0.8f));
            b.AddBox(new Vector3(0.21f, -0.06f, 0.02f), new Vector3(0.07f, 0.24f, 0.12f), TownPalette.Leather.Scale(0.7f));
            b.AddBox(new Vector3(0.21f, 0.05f, 0.06f), new Vector3(0.05f, 0.08f, 0.08f), TownPalette.Iron);
        }
        else
        {
            b.AddBox(new Vector3(0, 0.12f, 0), new Vector3(0.37f, 0.05f, 0.25f), TownPalette.Leather);
            b.AddBox(new Vector3(0, 0.12f, 0.13f), new Vector3(0.08f, 0.06f, 0.02f), TownPalette.Brass);
        }

        if (s.Apron is { } apron)
            b.AddBox(new Vector3(0, -0.2f, 0.2f), new Vector3(0.3f, 0.5f, 0.04f), apron);
        return b.Build();
    }

    /// <summary>
    /// The origin is the waist and len is the distance up to the neck joint. Most heights are
    /// shares of len, so the clothes stretch with the torso.
    /// </summary>
    private static MeshData Torso(LookRecipe s, float len, bool far)
    {
        var b = new MeshBuilder(s.Name + " torso");
        // A chest that widens to the shoulders.
        b.AddTaperedCylinder(Vector3.Zero, 0.19f, 0.25f, len, Sides(6, far), s.Shirt);
        if (s.Coat is { } coat)
        {
            // The coat is 0.01 wider than the shirt and so covers it; the strip after it puts the
            // shirt back on show at the chest.
            b.AddTaperedCylinder(new Vector3(0, 0.02f, 0), 0.2f, 0.26f, len - 0.06f, Sides(6, far), coat);
            b.AddBox(new Vector3(0, len * 0.55f, 0.19f), new Vector3(0.12f, len * 0.6f, 0.04f), s.Shirt);
        }

        // Clothes are layered by how far they reach forward: vest to z 0.20, shirt strip to 0.21,
        // badge to 0.23 and tie to 0.24. A new piece has to fit into that order or it sinks into
        // another.
        if (s.Vest is { } vest)
        {
            b.AddBox(new Vector3(-0.12f, len * 0.45f, 0.15f), new Vector3(0.13f, len * 0.8f, 0.1f), vest);
            b.AddBox(new Vector3(0.12f, len * 0.45f, 0.15f), new Vector3(0.13f, len * 0.8f, 0.1f), vest);
            b.AddBox(new Vector3(0, len * 0.45f, -0.17f), new Vector3(0.4f, len * 0.8f, 0.06f), vest);
        }

        if (s.Overalls is { } overalls)
        {
            b.AddBox(new Vector3(0, len * 0.3f, 0.17f), new Vector3(0.26f, len * 0.5f, 0.05f), overalls);
            b.AddBox(new Vector3(-0.1f, len * 0.7f, 0.17f), new Vector3(0.05f, len * 0.5f, 0.04f), overalls);
            b.AddBox(new Vector3(0.1f, len * 0.7f, 0.17f), new Vector3(0.05f, len * 0.5f, 0.04f), overalls);
        }

        if (s.Tie is { } tie)
            b.AddBox(new Vector3(0, len * 0.62f, 0.225f), new Vector3(0.06f, len * 0.45f, 0.03f), tie);
        if (s.Badge)
            b.AddBox(new Vector3(-0.12f, len * 0.7f, 0.215f), new Vector3(0.09f, 0.09f, 0.03f), TownPalette.Gold);
        if (s.Apron is { } apron)
            b.AddBox(new Vector3(0, len * 0.4f, 0.2f), new Vector3(0.22f, len * 0.5f, 0.03f), apron);
        if (s.Bandana is { } bandana)
            b.AddTaperedCylinder(new Vector3(0, len - 0.06f, 0), 0.15f, 0.11f, 0.08f, Sides(6, far), bandana);
        return b.Build();
    }

    /// <summary>
    /// The origin is the neck joint. top returns the height of the hat above it, which Make needs
    /// for the full height, so each hat branch must set it.
    /// </summary>
    private static MeshData Head(LookRecipe s, out float top, bool far)
    {
        var b = new MeshBuilder(s.Name + " head");
        b.AddCylinder(Vector3.Zero, 0.07f, 0.06f, Sides(6, far), s.Skin);
        float cy = 0.17f;
        b.AddSphere(new Vector3(0, cy, 0), 0.14f, s.Skin, Subdivisions(1, far));
        b.AddBox(new Vector3(0, cy - 0.01f, 0.14f), new Vector3(0.05f, 0.05f, 0.04f), s.Skin.Scale(0.92f));
        b.AddBox(new Vector3(-0.05f, cy + 0.03f, 0.13f), new Vector3(0.03f, 0.035f, 0.02f), TownPalette.Black);
        b.AddBox(new Vector3(0.05f, cy + 0.03f, 0.13f), new Vector3(0.03f, 0.035f, 0.02f), TownPalette.Black);
        if (s.Moustache is { } m)
            b.AddBox(new Vector3(0, cy - 0.05f, 0.13f), new Vector3(0.12f, 0.03f, 0.03f), m);
        // Needs both the flag and a Bandana colour. The cloth spans 0.05 to 0.16, which leaves the
        // eyes at 0.20 free.
        if (s.MaskFace && s.Bandana is { } mask)
            b.AddTaperedCylinder(new Vector3(0, cy - 0.12f, 0), 0.13f, 0.145f, 0.11f, Sides(8, far), mask);
        if (s.Hair is { } hair)
        {
            b.AddBox(new Vector3(0, cy - 0.02f, -0.08f), new Vector3(0.26f, 0.2f, 0.12f), hair);
            if (s.Braid)
            {
                b.AddBox(new Vector3(0.1f, cy - 0.15f, -0.09f), new Vector3(0.06f, 0.2f, 0.06f), hair);
                b.AddBox(new Vector3(-0.1f, cy - 0.15f, -0.09f), new Vector3(0.06f, 0.2f, 0.06f), hair);
            }
        }

        // Rest height of the hats, 0.24. The bonnet ignores it and is placed from cy, because it
        // wraps the head.
        float hy = cy + 0.07f;
        switch (s.Hat)
        {
            case Hat.Cowboy:
            case Hat.WideCowboy:
            {
                float brim = s.Hat == Hat.WideCowboy ? 0.3f : 0.25f;
                using (b.Push(Matrix4x4.CreateScale(1f, 1f, 1.15f) * Matrix4x4.CreateTranslation(0, hy, 0)))
                {
                    b.AddCylinder(Vector3.Zero, brim, 0.035f, Sides(10, far), s.HatColor);
                    b.AddTaperedCylinder(new Vector3(0, 0.03f, 0), 0.14f, 0.11f, 0.15f, Sides(8, far), s.HatColor);
                }

                b.AddBox(new Vector3(0, hy + 0.05f, 0), new Vector3(0.29f, 0.04f, 0.33f), s.HatColor.Scale(0.7f));
                // Rolled brim edges.
                b.AddBox(new Vector3(brim - 0.03f, hy + 0.04f, 0), new Vector3(0.05f, 0.05f, 0.3f), s.HatColor);
                b.AddBox(new Vector3(-brim + 0.03f, hy + 0.04f, 0), new Vector3(0.05f, 0.05f, 0.3f), s.HatColor);
                top = hy + 0.19f;
                break;
            }

            case Hat.Bowler:
                b.AddCylinder(new Vector3(0, hy, 0), 0.19f, 0.03f, Sides(10, far), s.HatColor);
                b.AddSphere(new Vector3(0, hy + 0.04f, 0), 0.14f, s.HatColor, Subdivisions(1, far));
                top = hy + 0.18f;
                break;
            case Hat.Bonnet:
                b.AddSphere(new Vector3(0, cy + 0.03f, -0.02f), 0.16f, s.HatColor, Subdivisions(1, far));
                b.AddCylinder(new Vector3(0, cy - 0.02f, 0.06f), 0.19f, 0.18f, Sides(8, far), s.HatColor, caps: false);
                b.AddBox(new Vector3(0, cy - 0.14f, 0.08f), new Vector3(0.06f, 0.05f, 0.03f), TownPalette.ClothWhite);
                top = cy + 0.19f;
                break;
            case Hat.Cap:
                b.AddTaperedCylinder(new Vector3(0, hy - 0.01f, 0), 0.15f, 0.13f, 0.07f, Sides(8, far), s.HatColor);
                b.AddBox(new Vector3(0, hy, 0.15f), new Vector3(0.2f, 0.02f, 0.12f), s.HatColor);
                top = hy + 0.07f;
                break;
            default:
                b.AddCylinder(new Vector3(0, hy, 0), 0.27f, 0.03f, Sides(10, far), s.HatColor);
                b.AddTaperedCylinder(new Vector3(0, hy + 0.03f, 0), 0.14f, 0.12f, 0.1f, Sides(8, far), s.HatColor);
                b.AddCylinder(new Vector3(0, hy + 0.04f, 0), 0.145f, 0.03f, Sides(8, far), TownPalette.ClothRed, caps: false);
                top = hy + 0.13f;
                break;
        }

        return b.Build();
    }

    /// <summary>
    /// side only picks the mesh name; the shape is the same for both arms, and the pivots set them
    /// apart. The shoulder is at the origin and the arm hangs down from it.
    /// </summary>
    private static MeshData Arm(LookRecipe s, float side, bool far)
    {
        var b = new MeshBuilder(s.Name + (side < 0 ? " left arm" : " right arm"));
        var sleeve = s.Coat ?? s.Shirt;
        b.AddSphere(Vector3.Zero, 0.08f, sleeve, Subdivisions(0, far));
        // Both branches end at -0.52, so the same hand sphere fits either one. Rolled sleeves
        // split the length at -0.3 to show bare skin below.
        if (s.RolledSleeves)
        {
            b.AddTaperedCylinder(new Vector3(0, -0.3f, 0), 0.065f, 0.075f, 0.3f, Sides(6, far), sleeve);
            b.AddTaperedCylinder(new Vector3(0, -0.52f, 0), 0.05f, 0.06f, 0.22f, Sides(6, far), s.Skin);
        }
        else
        {
            b.AddTaperedCylinder(new Vector3(0, -0.52f, 0), 0.06f, 0.075f, 0.52f, Sides(6, far), sleeve);
        }

        b.AddSphere(new Vector3(0, -0.58f, 0.01f), 0.065f, s.Skin, Subdivisions(0, far));
        return b.Build();
    }

    private static MeshData Leg(LookRecipe s, float side, bool far)
    {
        var b = new MeshBuilder(s.Name + (side < 0 ? " left leg" : " right leg"));
        // Overalls take the place of the trousers here just as in Hips, so the cloth matches
        // across the joint.
        var cloth = s.Overalls ?? s.Trousers;
        b.AddTaperedCylinder(new Vector3(0, -0.5f, 0), 0.07f, 0.09f, 0.5f, Sides(6, far), cloth);
        b.AddTaperedCylinder(new Vector3(0, -0.66f, 0), 0.075f, 0.07f, 0.18f, Sides(6, far), s.Boots);
        // The sole lies 0.72 below the hip joint, and Make lifts the hips by Hip, so a change in
        // leg length must be matched there. The toe points forward, with z from -0.07 to 0.17.
        b.AddBox(new Vector3(0, -0.68f, 0.05f), new Vector3(0.13f, 0.08f, 0.24f), s.Boots);
        return b.Build();
    }

    // The figure seen from afar, a few pixels tall: hats and skirts with six sides, spheres one subdivision less; the
    // same boxes, colours and sizes, so its outline and colours stay.
    private static int Sides(int sides, bool far) => far ? Math.Min(sides, 6) : sides;

    /// <summary>
    /// Stops at 0: the head's 1 becomes 0, while hands and shoulders are already at 0 and stay the
    /// same. Sides has a similar effect, turning 10 or 8 into 6 and leaving six-sided limbs
    /// unchanged.
    /// </summary>
    private static int Subdivisions(int subdivisions, bool far) => far ? Math.Max(0, subdivisions - 1) : subdivisions;

    /// <summary>
    /// The constructor values must be given for each person; the properties are extras, and a null
    /// colour or a false flag leaves that piece out. MaskFace, LongCoat and Braid also depend on
    /// the colours Bandana, Coat and Hair.
    /// </summary>
    private sealed record LookRecipe(string Name, Rgba Skin, Hat Hat, Rgba HatColor, Rgba Shirt, Rgba Trousers, Rgba Legs, Rgba Boots)
    {
        public Rgba? Bandana { get; init; }
        public bool MaskFace { get; init; }
        public Rgba? Vest { get; init; }
        public Rgba? Coat { get; init; }
        public bool LongCoat { get; init; }
        public Rgba? Tie { get; init; }
        public Rgba? Moustache { get; init; }
        public Rgba? Hair { get; init; }
        public bool Braid { get; init; }
        public bool GunBelt { get; init; }
        public bool Badge { get; init; }
        public Rgba? Skirt { get; init; }
        public Rgba? Apron { get; init; }
        /// <summary>
        /// Colours the hips and legs in place of Trousers and adds the bib and straps to the torso.
        /// </summary>
        public Rgba? Overalls { get; init; }
        public bool RolledSleeves { get; init; }
    }
}
