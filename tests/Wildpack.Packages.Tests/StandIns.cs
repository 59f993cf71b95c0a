/*
 * Builds the small worlds the tests run in: a headless host with one scene, and the player,
 * animals and targets to put in it. The builders create scene objects, so they are called from the
 * build action given to Start or later, while its host is running. Player and Prey both go through
 * Body for their bone and clips, then add the controlling component last and return it for the
 * test to adjust.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Animation;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Packages.Tests;

/// <summary>A headless host with one scene, and plain stand-in animals with the clips the packages expect.</summary>
internal static class StandIns
{
    public const float DieClipSeconds = 1f;

    /// <summary>
    /// The scene is loaded before this returns, so whatever the build action assigned is ready for
    /// the caller, who owns the host and must dispose it.
    /// </summary>
    public static HeadlessHost Start(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Add("test", build);
        host.Runtime.Scenes.LoadSceneNow(0);
        return host;
    }

    /// <summary>A body child with one bone and an animator knowing every clip name.</summary>
    public static Animator Body(SceneObject root)
    {
        // A template's children have to be templates as well, so both the body and the bone follow
        // the root.
        var body = root.IsTemplate ? SceneObject.CreateTemplate("Body") : new SceneObject("Body");
        body.Transform.SetParent(root.Transform, false);
        var bone = root.IsTemplate ? SceneObject.CreateTemplate("Spine") : new SceneObject("Spine");
        bone.Transform.SetParent(body.Transform, false);
        var animator = body.AddComponent<Animator>();
        foreach (var name in new[] { "idle", "walk", "run", "attack", "hit", "graze", "flee" })
        {
            // Attack and hit play once; the others loop.
            var clip = new AnimationClip(name, 0.8f, loop: name is not ("attack" or "hit"));
            // The clips find the bone by its name, so "Spine" must match the object made above.
            clip.Rotate("Spine", (0f, Vector3.Zero), (0.4f, new Vector3(5f, 0f, 0f)));
            animator.Clips.Add(clip);
        }
        var die = new AnimationClip("die", DieClipSeconds, loop: false);
        die.Rotate("Spine", (0f, Vector3.Zero), (DieClipSeconds, new Vector3(0f, 0f, 90f)));
        animator.Clips.Add(die);
        return animator;
    }

    public static AnimalController Player(Vector3 at, float yawDegrees = 0f)
    {
        var o = new SceneObject("Player") { Tag = "Player" };
        o.Transform.Position = at;
        o.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);
        o.AddComponent<AnimalStats>();
        var body = o.AddComponent<SphereCollider>();
        body.Radius = 0.45f;
        // Centre height equals radius, so the sphere just touches the ground at the object's
        // origin.
        body.Center = new Vector3(0f, 0.45f, 0f);
        Body(o);
        return o.AddComponent<AnimalController>();
    }

    /// <summary>
    /// With a template, the parts are added to it and its position is left alone, so "at" goes
    /// unused. The default seed is not 0, which would make the animal draw one from the runtime.
    /// </summary>
    public static NpcAi Prey(string kind, Vector3 at, Temperament temperament, int seed = 7, SceneObject? template = null)
    {
        var o = template ?? new SceneObject(kind);
        if (template == null)
        {
            o.Transform.Position = at;
        }
        var collider = o.AddComponent<SphereCollider>();
        collider.Radius = 0.5f;
        collider.Center = new Vector3(0f, 0.5f, 0f);
        Body(o);
        var ai = o.AddComponent<NpcAi>();
        ai.Kind = kind;
        ai.Temperament = temperament;
        ai.Seed = seed;
        return ai;
    }

    /// <summary>
    /// Ignores height: (0, 5, 0) and (3, 0, 4) are 5 apart.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}

/// <summary>Something to bite: records the hits it takes.</summary>
internal sealed class Dummy : Component, IDamageable
{
    public List<float> Hits = new();

    public bool IsAlive => true;

    public float Defence => 0f;

    public float ReceiveHit(float attackerDamage, Transform? attacker)
    {
        // Records the damage after the rules have been applied, the same figure the attacker gets
        // back, and not the raw strength.
        var dealt = DamageRules.Dealt(attackerDamage, Defence);
        Hits.Add(dealt);
        return dealt;
    }

    public static Dummy At(Vector3 at, float radius = 0.3f)
    {
        var o = new SceneObject("Dummy");
        o.Transform.Position = at;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.Center = new Vector3(0f, 0.45f, 0f);
        return o.AddComponent<Dummy>();
    }
}

/// <summary>A component a death event can be wired to, as a level's kill counter is.</summary>
internal sealed class DeathCounter : Component
{
    public int Deaths;

    /// <summary>
    /// Adds one per call, so an event raised twice for one death shows up as 2.
    /// </summary>
    public void OnDeathEvent() => Deaths++;
}
