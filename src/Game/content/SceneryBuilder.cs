/*
 * Builds one piece of scenery at a time out of primitive shapes. Build creates an object under the
 * parent, places and turns it, then switches on the item's kind to add visible parts with Part
 * and, for some kinds, a box with Solid. Offsets are in the object's own space, and the scale is
 * multiplied into sizes and offsets one by one instead of being set on the transform, so a kind
 * can leave chosen measures unscaled. Watchtower and Gable hold the two larger shapes, which Build
 * uses for its watchtower and tent.
 */
using System.Numerics;
using HarrowRidge.Engine;
using static HarrowRidge.Game.Content.LevelGeometry;

namespace HarrowRidge.Game.Content;

/// <summary>Builds set dressing from primitives: trees, rocks, fences, wrecks, crates, tents, containers and the like.</summary>
internal static class SceneryBuilder
{
    /// <summary>
    /// Stays the same when an item brings its own colour, which replaces the leaves of a tree or
    /// pine but not the trunk.
    /// </summary>
    private static readonly Color Bark = Color.Rgb(90, 64, 48);
    /// <summary>
    /// Fallback colour for fences and watchtowers, and the fixed colour of a boat's mast.
    /// </summary>
    private static readonly Color Timber = Color.Rgb(120, 92, 60);
    private static readonly Color Tyre = Color.Rgb(30, 30, 32);

    /// <summary>Builds <paramref name="item"/> standing at <paramref name="ground"/>; <paramref name="waterLevel"/> floats boats.</summary>
    public static GameObject Build(GameObject parent, SceneryItem item, Vector3 ground, float? waterLevel, int index)
    {
        // The index is padded to three digits, as in "tree_007", which tells items of one kind
        // apart.
        var go = parent.Engine.CreateObject($"{item.Kind.ToString().ToLowerInvariant()}_{index:000}", parent.Transform);
        go.Transform.LocalPosition = ground;
        go.Transform.LocalRotation = Yaw(item.Rotation);
        float s = item.Scale;
        // Null when the level gives no colour; each case then falls back to its own. Other parts
        // are often shaded from the result, so they follow the override.
        var k = item.Color;
        switch (item.Kind)
        {
            case SceneryKind.Tree:
            {
                var leaf = k ?? Color.Rgb(79, 122, 46);
                Part(go, "trunk", MeshShape.Cylinder, new(0, 1.5f * s, 0), new(0.45f * s, 3f * s, 0.45f * s), Bark, "wood");
                Part(go, "crown", MeshShape.Sphere, new(0, 4.3f * s, 0), new(4f * s, 3.6f * s, 4f * s), leaf, "grass");
                Part(go, "crown_top", MeshShape.Sphere, new(0.7f * s, 5.4f * s, 0.3f * s), new(2.6f * s, 2.4f * s, 2.6f * s), Shade(leaf, 1.12f), "grass");
                // Covers the trunk only, from 0 to 3 * s; the crown has no solid box.
                Solid(go, new(0, 1.5f * s, 0), new(0.5f * s, 3f * s, 0.5f * s), "wall");
                break;
            }
            case SceneryKind.Pine:
            {
                var needles = k ?? Color.Rgb(47, 79, 42);
                Part(go, "trunk", MeshShape.Cylinder, new(0, 1f * s, 0), new(0.35f * s, 2f * s, 0.35f * s), Bark, "wood");
                // The three cones overlap so that no gap shows: at scale 1 they span 1.6 to 5.6,
                // 4.2 to 7.4 and 6.5 to 8.7.
                Part(go, "cone_low", MeshShape.Cone, new(0, 3.6f * s, 0), new(3.4f * s, 4f * s, 3.4f * s), needles);
                Part(go, "cone_mid", MeshShape.Cone, new(0, 5.8f * s, 0), new(2.5f * s, 3.2f * s, 2.5f * s), Shade(needles, 1.1f));
                Part(go, "cone_top", MeshShape.Cone, new(0, 7.6f * s, 0), new(1.4f * s, 2.2f * s, 1.4f * s), Shade(needles, 1.2f));
                Solid(go, new(0, 1.5f * s, 0), new(0.5f * s, 3f * s, 0.5f * s), "wall");
                break;
            }
            case SceneryKind.Palm:
            {
                var frond = k ?? Color.Rgb(74, 122, 42);
                // Leaning 5 degrees shifts the ends of the 7 * s trunk by about 0.3 * s each way,
                // so its foot stands near x = 0 and its top near 0.6 * s, where the fronds are
                // attached.
                Part(go, "trunk", MeshShape.Cylinder, new(0.3f * s, 3.5f * s, 0), new(0.4f * s, 7f * s, 0.4f * s), Color.Rgb(130, 104, 70), "wood",
                    Rotations.Euler(0, 0, -5f));
                for (int i = 0; i < 6; i++)
                {
                    var rot = Rotations.Euler(22f, i * 60f, 0f);
                    // A box is placed by its centre, so each frond is pushed 1.5 * s out along its
                    // own direction. Being 3.2 * s long, it reaches back 0.1 * s past the top of
                    // the trunk and the six meet there.
                    var dir = Vector3.Transform(new Vector3(0, 0, 1.5f * s), rot);
                    Part(go, $"frond_{i}", MeshShape.Box, new Vector3(0.6f * s, 7.1f * s, 0) + dir, new(0.7f * s, 0.08f * s, 3.2f * s), frond, "", rot);
                }
                Solid(go, new(0.3f * s, 3.5f * s, 0), new(0.5f * s, 7f * s, 0.5f * s), "wall");
                break;
            }
            case SceneryKind.Bush:
                // No Solid call here, unlike the trees and rocks.
                Part(go, "bush", MeshShape.Sphere, new(0, 0.5f * s, 0), new(2.2f * s, 1.4f * s, 2.2f * s), k ?? Color.Rgb(74, 106, 46), "grass");
                break;
            case SceneryKind.Rock:
            {
                var stone = k ?? Color.Rgb(125, 122, 112);
                Part(go, "rock", MeshShape.Sphere, new(0, 0.4f * s, 0), new(2.4f * s, 1.7f * s, 2.0f * s), stone, "rock");
                Part(go, "rock_small", MeshShape.Sphere, new(1.2f * s, 0.2f * s, 0.6f * s), new(1.2f * s, 0.9f * s, 1.1f * s), Shade(stone, 0.9f), "rock");
                Solid(go, new(0, 0.5f * s, 0), new(2.2f * s, 1.4f * s, 1.8f * s), "wall");
                break;
            }
            case SceneryKind.Fence:
            {
                // Scale stretches the fence only in length: at s = 2 it is 12 long and still 1.2
                // high, with posts at -6, 0 and 6.
                var wood = k ?? Timber;
                for (int i = -1; i <= 1; i++)
                    Part(go, $"post_{i + 1}", MeshShape.Box, new(i * 3f * s, 0.6f, 0), new(0.15f, 1.2f, 0.15f), Shade(wood, 0.85f), "wood");
                Part(go, "rail_low", MeshShape.Box, new(0, 0.5f, 0), new(6f * s, 0.1f, 0.08f), wood, "wood");
                Part(go, "rail_high", MeshShape.Box, new(0, 1.0f, 0), new(6f * s, 0.1f, 0.08f), wood, "wood");
                break;
            }
            case SceneryKind.Wreck:
            {
                var rust = k ?? Color.Rgb(106, 74, 50);
                Part(go, "body", MeshShape.Box, new(0, 0.8f * s, 0), new(2f * s, 0.9f * s, 4.3f * s), rust, "metal");
                Part(go, "cabin", MeshShape.Box, new(0, 1.55f * s, -0.3f * s), new(1.8f * s, 0.7f * s, 2.1f * s), Shade(rust, 0.75f), "metal");
                // Lays the cylinder on its side, so that its axis runs across the body.
                var wheel = Rotations.Euler(0, 0, 90f);
                // The parity of i picks the side and i < 2 picks the end, which gives the four
                // corners.
                for (int i = 0; i < 4; i++)
                    Part(go, $"wheel_{i}", MeshShape.Cylinder, new((i % 2 == 0 ? -1.05f : 1.05f) * s, 0.4f * s, (i < 2 ? -1.4f : 1.4f) * s),
                        new(0.8f * s, 0.3f * s, 0.8f * s), Tyre, "", wheel);
                // One box for body and cabin together: its top, at 1.9 * s, is level with the
                // cabin's.
                Solid(go, new(0, 0.95f * s, 0), new(2.1f * s, 1.9f * s, 4.3f * s), "wall");
                break;
            }
            case SceneryKind.Crates:
            {
                var wood = k ?? Color.Rgb(138, 106, 62);
                Part(go, "crate_a", MeshShape.Box, new(-0.7f * s, 0.6f * s, 0), new(1.2f * s, 1.2f * s, 1.2f * s), wood, "wood");
                Part(go, "crate_b", MeshShape.Box, new(0.7f * s, 0.6f * s, 0.1f * s), new(1.2f * s, 1.2f * s, 1.2f * s), Shade(wood, 0.9f), "wood",
                    Yaw(8f));
                // Rests on the two lower crates: they end at 1.2 * s, and this one spans 1.2 to
                // 2.3 * s, the height of the solid box below.
                Part(go, "crate_c", MeshShape.Box, new(0, 1.75f * s, 0), new(1.1f * s, 1.1f * s, 1.1f * s), Shade(wood, 1.1f), "wood", Yaw(-12f));
                Solid(go, new(0, 1.15f * s, 0), new(2.6f * s, 2.3f * s, 1.3f * s), "blocker");
                break;
            }
            case SceneryKind.Barrels:
            {
                var drum = k ?? Color.Rgb(61, 90, 122);
                Part(go, "drum_a", MeshShape.Cylinder, new(-0.35f * s, 0.45f * s, 0), new(0.6f * s, 0.9f * s, 0.6f * s), drum, "metal");
                Part(go, "drum_b", MeshShape.Cylinder, new(0.35f * s, 0.45f * s, 0.1f * s), new(0.6f * s, 0.9f * s, 0.6f * s), Shade(drum, 0.85f), "metal");
                // Keeps its own colour whatever the item asks for.
                Part(go, "drum_c", MeshShape.Cylinder, new(0, 0.45f * s, 0.6f * s), new(0.6f * s, 0.9f * s, 0.6f * s), Color.Rgb(120, 70, 40), "metal");
                Solid(go, new(0, 0.45f * s, 0.25f * s), new(1.4f * s, 0.9f * s, 1.2f * s), "blocker");
                break;
            }
            case SceneryKind.Tent:
            {
                var canvas = k ?? Color.Rgb(106, 106, 68);
                Gable(go, "tent", Vector3.Zero, 4f * s, 3.2f * s, 2.2f * s, canvas, "");
                Solid(go, new(0, 1f * s, 0), new(4f * s, 2f * s, 3.2f * s), "wall");
                break;
            }
            case SceneryKind.Container:
            {
                var paint = k ?? Color.Rgb(176, 68, 46);
                // Scale is used as the number of stacked boxes, not as a size: 0.1 gives 1, 2.4
                // gives 2 and 20 gives 3.
                int stack = Math.Clamp((int)MathF.Round(s), 1, 3);
                for (int i = 0; i < stack; i++)
                    Part(go, $"box_{i}", MeshShape.Box, new(0, 1.3f + i * 2.6f, 0), new(6.1f, 2.6f, 2.45f), i % 2 == 0 ? paint : Shade(paint, 0.8f), "metal",
                        Yaw(i * 3f));
                // Covers the whole stack: three boxes give a centre at 3.9 and a height of 7.8. It
                // is not turned with the upper boxes, which are yawed 3 and 6 degrees.
                Solid(go, new(0, 1.3f * stack, 0), new(6.1f, 2.6f * stack, 2.45f), "wall");
                break;
            }
            case SceneryKind.Boat:
            {
                // The object stands at ground height, so the water level is converted to a local
                // offset: water at -2 over ground at -5 gives y = 3. Without water the offset is 0
                // and the boat sits on the ground.
                float y = (waterLevel ?? ground.Y) - ground.Y;
                var hull = k ?? Color.Rgb(224, 224, 216);
                Part(go, "hull", MeshShape.Box, new(0, y + 0.3f, 0), new(3f * s, 1.3f * s, 8f * s), hull, "wood");
                Part(go, "stripe", MeshShape.Box, new(0, y + 0.75f * s, 0), new(3.05f * s, 0.2f * s, 8.05f * s), Color.Rgb(170, 50, 40));
                Part(go, "cabin", MeshShape.Box, new(0, y + 1.7f * s, -1f * s), new(2.2f * s, 1.6f * s, 2.6f * s), Shade(hull, 0.9f), "wood");
                Part(go, "mast", MeshShape.Cylinder, new(0, y + 4f * s, 1f * s), new(0.15f, 5f * s, 0.15f), Timber, "wood");
                break;
            }
            case SceneryKind.Pole:
                // Only the height follows the scale; the thickness stays at 0.22.
                Part(go, "pole", MeshShape.Cylinder, new(0, 4f * s, 0), new(0.22f, 8f * s, 0.22f), k ?? Color.Rgb(90, 74, 58), "wood");
                Part(go, "bar", MeshShape.Box, new(0, 7.5f * s, 0), new(1.6f, 0.12f, 0.12f), Color.Rgb(80, 66, 52), "wood");
                break;
            case SceneryKind.Rubble:
            {
                var stone = k ?? Color.Rgb(132, 126, 116);
                for (int i = 0; i < 5; i++)
                {
                    // Varies the chunks by position and index, so no random state is kept here.
                    // Swapped coordinates and the offsets 7 and 13 give the three calls different
                    // inputs. With j = 0.5 a chunk measures 1 by 0.55 by 0.95, times s.
                    float jx = Jitter(ground.X, ground.Z, i) - 0.5f, jz = Jitter(ground.Z, ground.X, i + 7) - 0.5f, j = Jitter(ground.X, ground.Z, i + 13);
                    Part(go, $"chunk_{i}", MeshShape.Box, new(jx * 3f * s, 0.2f * s, jz * 3f * s), new((0.5f + j) * s, (0.3f + j * 0.5f) * s, (0.6f + j * 0.7f) * s),
                        Shade(stone, 0.85f + j * 0.3f), "concrete", Rotations.Euler(j * 25f, j * 360f, jx * 30f));
                }
                break;
            }
            case SceneryKind.Crane:
            {
                var paint = k ?? Color.Rgb(216, 168, 34);
                // Scale raises the crane but leaves its plan alone: the legs stay 6 apart and the
                // boom keeps its length of 30.
                for (int i = 0; i < 4; i++)
                    Part(go, $"leg_{i}", MeshShape.Box, new(i % 2 == 0 ? -3f : 3f, 8f * s, i < 2 ? -3f : 3f), new(0.6f, 16f * s, 0.6f), paint, "metal");
                Part(go, "deck", MeshShape.Box, new(0, 16.5f * s, 0), new(7f, 1f, 7f), Shade(paint, 0.9f), "metal");
                Part(go, "cab", MeshShape.Box, new(0, 18f * s, -2f), new(3f, 2f, 3f), Color.Rgb(200, 200, 190), "metal");
                Part(go, "boom", MeshShape.Box, new(0, 18.4f * s, 10f), new(1.6f, 1.2f, 30f), paint, "metal");
                Part(go, "counterweight", MeshShape.Box, new(0, 18f * s, -6f), new(3f, 2f, 3f), Color.Rgb(70, 70, 72), "concrete");
                break;
            }
            case SceneryKind.Watchtower:
                // The scale sets the deck height, 6 at scale 1, while the deck's own size is
                // fixed. The returned deck is not needed here.
                Watchtower(go, 6f * s, k ?? Timber);
                break;
        }
        return go;
    }

    /// <summary>
    /// A timber watchtower whose deck top is <paramref name="height"/> above the object's origin; returns the deck.
    /// The front (local +Z) has no rail, so whoever stands on the deck looks out unhindered; a firing platform
    /// (<paramref name="roofed"/> false) also goes without posts and roof, which would only close in the view, and
    /// without rails (<paramref name="railed"/> false) when the view swings past the open front.
    /// </summary>
    public static GameObject Watchtower(GameObject go, float height, Color wood, bool roofed = true, bool railed = true)
    {
        // Half the side of the square deck, 4.2 in all. Legs, rails, posts and roof are placed
        // from it.
        const float half = 2.1f;
        for (int i = 0; i < 4; i++)
            Part(go, $"leg_{i}", MeshShape.Box, new(i % 2 == 0 ? -half + 0.3f : half - 0.3f, height * 0.5f, i < 2 ? -half + 0.3f : half - 0.3f), new(0.3f, height, 0.3f), Shade(wood, 0.85f), "wood");
        Part(go, "brace_a", MeshShape.Box, new(0, height * 0.5f, -half + 0.3f), new(0.12f, height * 1.05f, 0.12f), Shade(wood, 0.8f), "wood", Rotations.Euler(0, 0, 30f));
        Part(go, "brace_b", MeshShape.Box, new(0, height * 0.5f, half - 0.3f), new(0.12f, height * 1.05f, 0.12f), Shade(wood, 0.8f), "wood", Rotations.Euler(0, 0, -30f));
        // The centre lies half a thickness below height, which puts the top surface exactly at
        // height.
        var deck = Part(go, "deck", MeshShape.Box, new(0, height - 0.15f, 0), new(2 * half, 0.3f, 2 * half), wood, "wood");
        // Attached to the deck itself rather than to go, hence the zero offset.
        Solid(deck, Vector3.Zero, new(2 * half, 0.3f, 2 * half), "building_blocker");
        // Starts at 1 because a yaw of 0 would put a rail across the open front. The steps 1, 2
        // and 3 give the +X, -Z and -X sides; when railed is false the loop ends before its first
        // turn.
        for (int i = 1; i < 4 && railed; i++)
        {
            var rot = Yaw(i * 90f);
            var at = Vector3.Transform(new Vector3(0, 0, half - 0.05f), rot);
            Part(go, $"rail_{i}", MeshShape.Box, new Vector3(at.X, height + 1f, at.Z), new(2 * half, 0.1f, 0.1f), Shade(wood, 1.1f), "wood", rot);
        }
        // Both ways out return the deck, so a caller gets the same part with or without a roof.
        if (!roofed) return deck;
        for (int i = 0; i < 4; i++)
            Part(go, $"post_{i}", MeshShape.Box, new(i % 2 == 0 ? -half + 0.06f : half - 0.06f, height + 1.3f, i < 2 ? -half + 0.06f : half - 0.06f), new(0.12f, 2.6f, 0.12f), Shade(wood, 0.9f), "wood");
        // The posts end at height + 2.6, which is where the underside of this slab lies.
        Part(go, "roof", MeshShape.Box, new(0, height + 2.7f, 0), new(2 * half + 0.5f, 0.2f, 2 * half + 0.5f), Color.Rgb(70, 60, 48), "wood");
        return deck;
    }

    /// <summary>A pitched roof (or tent) of two slabs whose ridge runs along local X, resting at <paramref name="baseAt"/>.</summary>
    public static void Gable(GameObject go, string name, Vector3 baseAt, float width, float depth, float rise, Color color, string texture)
    {
        float half = depth * 0.5f;
        // Length of the sloping side plus 0.25, so the slabs reach past ridge and eaves. For a
        // tent at scale 1, half is 1.6 and rise 2.2, which gives about 2.72 + 0.25 = 2.97.
        float slope = MathF.Sqrt(half * half + rise * rise) + 0.25f;
        // In degrees, as Rotations.Euler takes them; the same tent comes to about 54.
        float pitch = MathF.Atan2(rise, half) * 180f / MathF.PI;
        // Centred midway up the slope, at half the rise and half of half the depth. The two slabs
        // take opposite pitches so that both climb towards the ridge; with the signs swapped they
        // would form a valley.
        Part(go, name + "_front", MeshShape.Box, baseAt + new Vector3(0, rise * 0.5f, -half * 0.5f), new(width, 0.22f, slope), color, texture, Rotations.Euler(-pitch, 0, 0));
        Part(go, name + "_back", MeshShape.Box, baseAt + new Vector3(0, rise * 0.5f, half * 0.5f), new(width, 0.22f, slope), color, texture, Rotations.Euler(pitch, 0, 0));
        // fills most of the triangular gable ends
        Part(go, name + "_gable", MeshShape.Box, baseAt + new Vector3(0, rise * 0.3f, 0), new(width - 0.1f, rise * 0.6f, depth * 0.55f), Shade(color, 0.8f), texture);
    }
}
