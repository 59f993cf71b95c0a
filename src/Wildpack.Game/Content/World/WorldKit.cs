/*
 * Turns a level's options into a tree of scene objects under one root and returns the places that
 * gameplay needs. TerrainShape decides where things go in the plane, and the terrain collider then
 * gives the height to stand them on, so the terrain must be built before anything is placed.
 * OfferSpot and Clear move points away from the start and the lake, while Scatter fills the rest
 * with plants and stones that are merged at the end. One seeded generator serves the spawn areas
 * and then the scenery, so the order and number of draws are part of the result.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.World;

/// <summary>
/// Builds a level's land in the scene being built: terrain with its collider, the lake, scenery merged
/// per square, the den, checkpoint markers (hidden), meat pieces, coat offers and the prey spawn areas.
/// </summary>
public static class WorldKit
{
    /// <summary>
    /// Null options mean the defaults. The scene is used only to reach its runtime settings; what
    /// was built is handed back through the result.
    /// </summary>
    public static LevelWorld BuildLevelWorld(Scene scene, WorldOptions? options = null)
    {
        var o = options ?? new WorldOptions();
        var shape = new TerrainShape(o);
        var root = new SceneObject("World");
        var (terrain, ground, meshes, _, _) = TerrainBuilder.Build(shape, o);
        terrain.Transform.SetParent(root.Transform, true);
        // Without a runtime there are no render settings to give the ground height to, and the
        // build carries on. The delegate keeps using this collider after the method returns.
        if (scene.Runtime != null)
        {
            RenderSettings.Of(scene.Runtime).GroundHeight = ground.SampleHeight;
        }

        // Plane points hold world z in their Y, so p.Y goes into the third place here and the
        // sampled height into the second.
        Vector3 OnGround(Vector2 p) => new(p.X, ground.SampleHeight(p.X, p.Y), p.Y);

        var lakeCentre = new Vector3(shape.Lake.X, shape.WaterLevel, shape.Lake.Y);
        Water.Create(lakeCentre, o.LakeRadius * 1.35f).Transform.SetParent(root.Transform, true);

        var denAt = OnGround(shape.Den);
        // Looks from the den towards the middle of the land, with height left at zero so the den
        // stays upright.
        var denFacing = Rotations.LookRotation(-new Vector3(shape.Den.X, 0, shape.Den.Y), Vector3.UnitY);
        Markers.Den("Den", denAt, denFacing).Transform.SetParent(root.Transform, true);

        var checkpoints = new SceneObject[shape.Checkpoints.Length];
        for (var i = 0; i < checkpoints.Length; i++)
        {
            checkpoints[i] = Markers.Checkpoint("CheckPoint " + i, OnGround(shape.Checkpoints[i]));
            checkpoints[i].Transform.SetParent(root.Transform, true);
            checkpoints[i].SetActive(false);
        }

        // Shared with Scatter below: each spawn area takes one draw, so changing their number also
        // rearranges the scenery. Meat and offers draw nothing and can change freely.
        var rng = new Random(o.Seed * 31 + 1);
        var spawns = new SceneObject[o.SpawnAreas];
        for (var i = 0; i < spawns.Length; i++)
        {
            var a = MathF.Tau * i / spawns.Length + 0.4f;
            // Evenly spread angles, with a random distance of 0.55 to 0.85 of the play radius,
            // then moved off the lake if need be.
            var p = Clear(shape, new Vector2(MathF.Cos(a), MathF.Sin(a)) * (o.PlayRadius * (0.55f + 0.3f * rng.NextSingle())), o);
            spawns[i] = new SceneObject("Spawn Area " + i);
            spawns[i].Transform.Position = OnGround(p);
            spawns[i].Transform.SetParent(root.Transform, true);
        }

        var meat = new SceneObject[o.MeatPieces];
        for (var i = 0; i < meat.Length; i++)
        {
            // The half step sets the meat between even divisions of the circle: four pieces start
            // at 45, 135, 225 and 315 degrees before the fixed turn of 1.1 radians.
            var a = MathF.Tau * (i + 0.5f) / Math.Max(1, meat.Length) + 1.1f;
            meat[i] = Markers.Meat("Meat " + i, OnGround(Clear(shape, new Vector2(MathF.Cos(a), MathF.Sin(a)) * (o.PlayRadius * 0.45f), o)));
            meat[i].Transform.SetParent(root.Transform, true);
        }

        var offers = new SceneObject[o.CoatOffers];
        for (var i = 0; i < offers.Length; i++)
        {
            var a = MathF.Tau * i / Math.Max(1, offers.Length) + 0.2f;
            offers[i] = Markers.CoatOffer("Coat Offer " + i, OnGround(OfferSpot(shape, new Vector2(MathF.Cos(a), MathF.Sin(a)) * (o.PlayRadius * 0.3f), o)));
            offers[i].Transform.SetParent(root.Transform, true);
        }

        var scenery = new SceneObject("Scenery");
        scenery.Transform.SetParent(root.Transform, true);
        Scatter(scenery, shape, ground, o, rng);
        // Must follow Scatter, as it merges what hangs under the scenery object. Markers, meat and
        // offers hang under the root instead, so they stay separate objects that can be shown or
        // hidden.
        var batches = StaticBatch.Combine(scenery, o.BatchCell);

        var spawn = OnGround(shape.Spawn);
        return new LevelWorld
        {
            Root = root,
            Terrain = terrain,
            Ground = ground,
            TerrainMeshes = meshes,
            SpawnPoint = spawn,
            SpawnRotation = Rotations.LookRotation(-new Vector3(spawn.X, 0, spawn.Z), Vector3.UnitY),
            Den = denAt,
            LakeCentre = lakeCentre,
            WaterLevel = shape.WaterLevel,
            Checkpoints = checkpoints,
            SpawnAreas = spawns,
            MeatPieces = meat,
            CoatOffers = offers,
            Batches = batches,
        };
    }

    /// <summary>
    /// No coat offer stands closer than this to the player's start: walking off from the start must not
    /// walk into an advert.
    /// </summary>
    public const float OfferClearance = 25f;

    /// <summary>A coat offer's place: on dry land and out of <see cref="OfferClearance"/> of the start.</summary>
    private static Vector2 OfferSpot(TerrainShape shape, Vector2 wanted, WorldOptions o)
    {
        // A spot already far enough from the start skips the loop. Otherwise up to 12 others are
        // tried, and the last one is returned even if none passed.
        var p = Clear(shape, wanted, o);
        for (var turn = 0; Vector2.Distance(p, shape.Spawn) < OfferClearance && turn < 12; turn++)
        {
            // Straight away from the start, a little past the limit; where the lake pushes it back,
            // round the start until a dry place out of reach turns up.
            var away = p - shape.Spawn;
            // A point almost on the start has no direction, and normalising zero would give NaN,
            // so it heads for the middle instead. The tiny offset covers a start that is itself at
            // the middle.
            var direction = away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) : Vector2.Normalize(-shape.Spawn + new Vector2(1e-3f));
            var angle = turn * MathF.Tau / 12f;
            // Turns the direction by 0 degrees on the first try, then 30, 60 and so on. Each turn
            // is measured from the point the last try gave, not from the first direction.
            direction = new Vector2(direction.X * MathF.Cos(angle) - direction.Y * MathF.Sin(angle), direction.X * MathF.Sin(angle) + direction.Y * MathF.Cos(angle));
            // Aims 27 m out, so the distance test passes unless Clear moves the point back towards
            // the start.
            p = Clear(shape, shape.Spawn + direction * (OfferClearance + 2f), o);
        }
        return p;
    }

    /// <summary>Nudges a point off the lake so markers and spawns stand on dry land.</summary>
    private static Vector2 Clear(TerrainShape shape, Vector2 p, WorldOptions o)
    {
        var away = p - shape.Lake;
        // The basin fades out at 1.45 lake radii in TerrainShape, so 1.5 puts the point just past
        // it. With a radius of 20, a point 10 from the centre moves straight out to 30.
        var min = o.LakeRadius * 1.5f;
        if (away.Length() < min)
        {
            // The small offset keeps a point exactly on the lake's centre from normalising to NaN.
            p = shape.Lake + Vector2.Normalize(away + new Vector2(1e-3f)) * min;
        }
        return p;
    }

    /// <summary>
    /// Places each kind by trying random points and dropping those that fail its rules. The kinds
    /// share one generator in turn, so changing the number of pines also moves the acacias, rocks,
    /// bushes and grass that follow.
    /// </summary>
    private static void Scatter(SceneObject parent, TerrainShape shape, HeightFieldCollider ground, WorldOptions o, Random rng)
    {
        // The terrain reaches 0.5 of the size from the middle, so 0.46 keeps these points inside
        // it.
        var half = o.Size * 0.46f;
        var keepClear = new List<(Vector2 At, float Radius)>
        {
            (shape.Den, 9f), (shape.Spawn, 8f), (shape.Lake, o.LakeRadius * 1.25f),
        };
        foreach (var c in shape.Checkpoints)
        {
            keepClear.Add((c, 5f));
        }

        // True when p is outside the kept-clear circles and further than pathMargin from the
        // nearest path.
        bool Free(Vector2 p, float pathMargin)
        {
            foreach (var (at, r) in keepClear)
            {
                if (Vector2.DistanceSquared(p, at) < r * r)
                {
                    return false;
                }
            }
            return shape.PathDistance(p) > pathMargin;
        }

        Vector2 Anywhere() => new((rng.NextSingle() * 2f - 1f) * half, (rng.NextSingle() * 2f - 1f) * half);

        void Place(string kind, (Mesh? Hard, Mesh? Soft) meshes, Vector2 p, float scale, bool tilt)
        {
            var y = ground.SampleHeight(p.X, p.Y);
            var o2 = new SceneObject(kind);
            o2.Transform.SetParent(parent.Transform, false);
            // Sunk by 0.05 so the foot doesn't float on uneven ground. The sampled position can
            // serve as a local one because the scenery and world objects stay at the origin.
            o2.Transform.LocalPosition = new Vector3(p.X, y - 0.05f, p.Y);
            var n = ground.SampleNormal(p.X, p.Y);
            var yaw = Rotations.Euler(0, rng.NextSingle() * 360f, 0);
            // Yaw is applied first, about the plant's own axis, then the lean. At 0.7 the lean
            // follows most of the slope: ground tilted 30 degrees tips it by 21.
            o2.Transform.LocalRotation = tilt ? Quaternion.Slerp(Quaternion.Identity, FromTo(Vector3.UnitY, n), 0.7f) * yaw : yaw;
            o2.Transform.LocalScale = new Vector3(scale);
            if (meshes.Hard != null)
            {
                var r = o2.AddComponent<MeshRenderer>();
                r.Mesh = meshes.Hard;
                r.SharedMaterial = KitMaterials.Painted;
            }
            if (meshes.Soft != null)
            {
                // The soft part needs its own renderer for its own material. As a child it takes
                // on the position, turn and scale set above.
                var leaves = new SceneObject(kind + " leaves");
                leaves.Transform.SetParent(o2.Transform, false);
                var r = leaves.AddComponent<MeshRenderer>();
                r.Mesh = meshes.Soft;
                r.SharedMaterial = KitMaterials.Foliage;
            }
        }

        // Rejected points count as tries, so the loop ends even when little ground qualifies: 50
        // pines get at most 1000 tries and may end up fewer.
        for (int i = 0, tries = 0; i < o.Pines && tries < o.Pines * 20; tries++)
        {
            // A normal of 0.82 upwards means a slope of about 35 degrees, the steepest that pines
            // accept.
            var p = Anywhere();
            // Pines keep to the hills round the open ground.
            if (p.Length() < o.PlayRadius * 1.15f || !Free(p, 5f) || ground.SampleNormal(p.X, p.Y).Y < 0.82f)
            {
                continue;
            }
            Place("Pine", SceneryMeshes.Pine(rng.Next(SceneryMeshes.Variants)), p, 0.8f + 0.5f * rng.NextSingle(), false);
            i++;
        }
        for (int i = 0, tries = 0; i < o.Acacias && tries < o.Acacias * 20; tries++)
        {
            var p = Anywhere();
            // Inside the play radius about three points in four are turned away by the 0.25 draw.
            // That draw is made only for inside points, so the generator's sequence depends on
            // where points fall. The 0.9 limit is a slope of about 26 degrees.
            var inside = p.Length() < o.PlayRadius;
            // A few acacias stand on the open ground for shade and cover; most ring it.
            if ((inside && rng.NextSingle() > 0.25f) || !Free(p, 6f) || ground.SampleNormal(p.X, p.Y).Y < 0.9f)
            {
                continue;
            }
            Place("Acacia", SceneryMeshes.Acacia(rng.Next(SceneryMeshes.Variants)), p, 0.85f + 0.4f * rng.NextSingle(), false);
            i++;
        }
        for (int i = 0, tries = 0; i < o.Rocks && tries < o.Rocks * 20; tries++)
        {
            var p = Anywhere();
            if (!Free(p, 3f))
            {
                continue;
            }
            // Steeper ground gets bigger stones: scale 1.2 to 2.4 there, 0.6 to 1.8 elsewhere.
            var steep = ground.SampleNormal(p.X, p.Y).Y < 0.9f;
            Place("Rock", SceneryMeshes.Rock(rng.Next(SceneryMeshes.Variants)), p, (steep ? 1.2f : 0.6f) + rng.NextSingle() * 1.2f, true);
            i++;
        }
        for (int i = 0, tries = 0; i < o.Bushes && tries < o.Bushes * 20; tries++)
        {
            var p = Anywhere();
            if (!Free(p, 3f))
            {
                continue;
            }
            Place("Bush", SceneryMeshes.Bush(rng.Next(SceneryMeshes.Variants)), p, 0.7f + 0.7f * rng.NextSingle(), true);
            i++;
        }
        for (int i = 0, tries = 0; i < o.GrassTufts && tries < o.GrassTufts * 10; tries++)
        {
            // Grass gathers where it is seen: over the open ground and just beyond.
            var a = rng.NextSingle() * MathF.Tau;
            // The square root spreads tufts evenly over the disc, where a plain draw would crowd
            // them in the middle. A draw of 0.25 gives half the full distance, and that inner disc
            // holds a quarter of the area.
            var d = MathF.Sqrt(rng.NextSingle()) * o.PlayRadius * 1.5f;
            var p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
            if (!Free(p, 1.8f))
            {
                continue;
            }
            Place("Grass", SceneryMeshes.Grass(rng.Next(SceneryMeshes.Variants)), p, 0.8f + 0.8f * rng.NextSingle(), true);
            i++;
        }
    }

    /// <summary>
    /// The shortest turn from one unit vector to another; both must have length 1 for the sum below
    /// to work.
    /// </summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var dot = Vector3.Dot(from, to);
        // A cross product near zero gives no axis to turn about, so vectors along the same line,
        // opposite ones included, get no rotation.
        if (axis.LengthSquared() < 1e-10f)
        {
            return Quaternion.Identity;
        }
        // Normalising (cross, 1 + dot) halves the angle without trigonometry. For 60 degrees,
        // 0.866 and 1.5 become 0.5 and 0.866, the sine and cosine of 30.
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
