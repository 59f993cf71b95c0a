/*
 * Builds the animals as templates and scatters copies of the prey. Wolf, Gazelle, Buffalo and Lion
 * each describe a Look, Body turns it into a tree of simple parts with an animator, and behaviour
 * and a hit sphere are added on top; the prey share that step in Prey. Herd then instantiates a
 * finished template, so whatever is common to a kind must be set before it is called. Parts hang
 * in the order root, Body, Torso, then head, tail and legs, and the animal faces +Z.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Animation;
using Wildpack.Engine.Rendering;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Desktop.Gallery;

// The animals: stand-in bodies of boxes on bones, the wolf, the three prey kinds and their herds.
public static partial class HuntStage
{
    /// <summary>Proportions and colours of a stand-in body: a box torso on four legs, a head, a tail.</summary>
    private sealed record Look(string Name, ColorRgba Coat, ColorRgba Dark, float Length, float Width, float Depth, float Leg, float HeadSize)
    {
        public bool Horns { get; init; }
        public bool Mane { get; init; }
        public float Pace { get; init; } = 1f;
    }

    private static SceneObject Wolf(Material white)
    {
        var look = new Look("Wolf", ColorRgba.FromHex("#8E9096"), ColorRgba.FromHex("#4C4F55"), 1.1f, 0.34f, 0.4f, 0.55f, 0.3f);
        var t = Body(look, white);
        t.Tag = "Player";
        var stats = t.AddComponent<AnimalStats>();
        stats.SetStat(AnimalStats.HealthIndex, 250f, 250f);
        var c = t.AddComponent<AnimalController>();
        c.Damage = 30f;
        c.Defence = 20f;
        c.SetAnimatorSpeed(1f);
        var hit = t.AddComponent<SphereCollider>();
        hit.Radius = 0.45f;
        hit.Center = new Vector3(0f, 0.7f, 0f);
        return t;
    }

    private static SceneObject Gazelle(Material white, HuntHud hud)
    {
        var look = new Look("Gazelle", ColorRgba.FromHex("#C8955A"), ColorRgba.FromHex("#F1E6D2"), 0.95f, 0.28f, 0.36f, 0.7f, 0.24f) { Pace = 1.2f };
        return Prey(Body(look, white), look, hud, Temperament.Skittish, health: 60, damage: 0f, defence: 0f, speed: 9f, walk: 1.4f, awareness: 22f);
    }

    private static SceneObject Buffalo(Material white, HuntHud hud)
    {
        var look = new Look("Buffalo", ColorRgba.FromHex("#4A3A2E"), ColorRgba.FromHex("#2A211B"), 1.9f, 0.8f, 0.9f, 0.75f, 0.5f) { Horns = true, Pace = 0.8f };
        var t = Prey(Body(look, white), look, hud, Temperament.Defensive, health: 220, damage: 22f, defence: 40f, speed: 6.5f, walk: 1.1f, awareness: 16f);
        // Prey adds the NpcAi, so these overrides have to follow it.
        var ai = t.GetComponent<NpcAi>()!;
        ai.Radius = 0.9f;
        ai.PressRadius = 7f;
        return t;
    }

    private static SceneObject Lion(Material white, HuntHud hud)
    {
        var look = new Look("Lion", ColorRgba.FromHex("#C9A15A"), ColorRgba.FromHex("#7A4E24"), 1.5f, 0.45f, 0.55f, 0.65f, 0.38f) { Mane = true };
        var t = Prey(Body(look, white), look, hud, Temperament.Predator, health: 160, damage: 18f, defence: 15f, speed: 8.5f, walk: 1.3f, awareness: 24f);
        t.GetComponent<NpcAi>()!.PounceRadius = 10f;
        return t;
    }

    private static SceneObject Prey(SceneObject t, Look look, HuntHud hud, Temperament temperament, int health, float damage, float defence, float speed, float walk, float awareness)
    {
        var ai = t.AddComponent<NpcAi>();
        // The name comes from the Look and doubles as the key CountKill receives, so it must stay
        // one of the names HuntHud prints for the kill to show.
        ai.Kind = t.Name;
        ai.Temperament = temperament;
        ai.Health = health;
        ai.Damage = damage;
        ai.Defence = defence;
        ai.Speed = speed;
        ai.WalkSpeed = walk;
        ai.AwarenessRadius = awareness;
        ai.CalmRadius = awareness * 1.8f;
        // Wired on the template, so every copy reports its own death.
        ai.OnDeath.AddPersistent(hud, nameof(HuntHud.CountKill), t.Name);
        // One ball round the torso is what a bite has to reach.
        var hit = t.AddComponent<SphereCollider>();
        // For the buffalo, max(0.8, 0.9) * 0.6 + 0.1 = 0.64. The centre repeats Body's torsoAt
        // formula, so change both together.
        hit.Radius = MathF.Max(look.Width, look.Depth) * 0.6f + 0.1f;
        hit.Center = new Vector3(0f, look.Leg + look.Depth * 0.5f, 0f);
        return t;
    }

    private static void Herd(SceneObject template, Vector2 center, int count, int seed)
    {
        var rng = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            // Each copy lands within 5 units of the centre on either axis; the vector's Y is the
            // world's Z, and Height sets the copy on the ground.
            var at = center + new Vector2(rng.NextSingle() * 10f - 5f, rng.NextSingle() * 10f - 5f);
            var copy = SceneObject.Instantiate(template, new Vector3(at.X, Height(at.X, at.Y), at.Y), Rotations.Euler(0f, rng.NextSingle() * 360f, 0f));
            // Gives each copy its own seed: herd seed 3 yields 301, 302 and so on. Herds with
            // different seeds do not collide up to 100 copies each.
            copy.GetComponent<NpcAi>()!.Seed = seed * 100 + i + 1;
        }
    }

    /// <summary>A template body with bones Torso, Head, Tail and four legs, and the eight clips the packages play.</summary>
    private static SceneObject Body(Look look, Material white)
    {
        var root = SceneObject.CreateTemplate(look.Name);
        var body = Part(root, "Body", Vector3.Zero, null, white);
        // For the wolf, 0.55 + 0.4 * 0.5 = 0.75 is the torso's centre, which puts its underside at
        // leg height, 0.55.
        var torsoAt = new Vector3(0f, look.Leg + look.Depth * 0.5f, 0f);
        var torso = Part(body, "Torso", torsoAt, new MeshBuilder { Color = look.Coat }.AddBox(new Vector3(look.Width, look.Depth, look.Length)), white);
        var headAt = new Vector3(0f, look.Depth * 0.45f, look.Length * 0.5f + look.HeadSize * 0.3f);
        // The boxes sit forward of the part's origin, so the head turns at the neck. Colour is
        // changed between boxes since the builder applies the current one to what is added next.
        var head = new MeshBuilder { Color = look.Coat }.AddBox(new Vector3(look.HeadSize * 0.8f, look.HeadSize * 0.8f, look.HeadSize * 1.3f), new Vector3(0f, look.HeadSize * 0.2f, look.HeadSize * 0.45f));
        head.Color = look.Dark;
        head.AddBox(new Vector3(look.HeadSize * 0.45f, look.HeadSize * 0.4f, look.HeadSize * 0.4f), new Vector3(0f, 0f, look.HeadSize * 1.15f));
        if (look.Horns)
        {
            head.Color = ColorRgba.FromHex("#E8E0CC");
            head.Place(new Vector3(look.HeadSize * 0.45f, look.HeadSize * 0.55f, look.HeadSize * 0.3f), Rotations.Euler(0f, 0f, -70f)).AddCone(0.08f, 0.45f, 8);
            head.Place(new Vector3(-look.HeadSize * 0.45f, look.HeadSize * 0.55f, look.HeadSize * 0.3f), Rotations.Euler(0f, 0f, 70f)).AddCone(0.08f, 0.45f, 8);
            // Without this the mane, for a look with both, would take the last horn's offset and
            // tilt.
            head.ResetPlacement();
        }
        if (look.Mane)
        {
            head.Color = look.Dark;
            head.AddSphere(look.HeadSize * 0.85f, 10, 6, flat: true, new Vector3(0f, look.HeadSize * 0.1f, look.HeadSize * 0.1f));
        }
        Part(torso, "Head", headAt, head, white);
        Part(torso, "Tail", new Vector3(0f, look.Depth * 0.3f, -look.Length * 0.5f),
            new MeshBuilder { Color = look.Dark }.Place(Vector3.Zero, Rotations.Euler(-120f, 0f, 0f)).AddCylinder(0.05f, look.Length * 0.4f, 6), white);
        // Centred half a leg below the origin, so the leg hangs from its pivot and swings from the
        // hip.
        var leg = new MeshBuilder { Color = look.Coat }.AddBox(new Vector3(look.Width * 0.28f, look.Leg, look.Width * 0.28f), new Vector3(0f, -look.Leg * 0.5f, 0f));
        leg.Color = look.Dark;
        leg.AddBox(new Vector3(look.Width * 0.3f, 0.08f, look.Width * 0.34f), new Vector3(0f, -look.Leg + 0.04f, 0.02f));
        var legMesh = leg.ToMesh(look.Name + " leg");
        var hip = -look.Depth * 0.4f;
        foreach (var (name, x, z) in new[] { ("LegFL", -1f, 1f), ("LegFR", 1f, 1f), ("LegBL", -1f, -1f), ("LegBR", 1f, -1f) })
        {
            // No mesh is passed because Part would build a new one for each leg; the four legs
            // share legMesh instead.
            var part = Part(torso, name, new Vector3(x * look.Width * 0.32f, hip + look.Depth * 0.1f, z * look.Length * 0.38f), null, white);
            part.AddComponent<MeshRenderer>().Mesh = legMesh;
            part.GetComponent<MeshRenderer>()!.SharedMaterial = white;
        }
        torso.GetComponent<MeshRenderer>()!.CastsShadowBlob = true;
        var animator = body.AddComponent<Animator>();
        // The clips get the same rest positions as the parts, so moving the torso or head here
        // carries over to them.
        animator.Clips.AddRange(Clips(look, torsoAt, headAt));
        return root;
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 at, MeshBuilder? mesh, Material white)
    {
        var o = SceneObject.CreateTemplate(name);
        o.Transform.SetParent(parent.Transform, false);
        // Set after parenting, so it is an offset from the parent.
        o.Transform.LocalPosition = at;
        // A null mesh gives a bare joint without a renderer, as for Body.
        if (mesh != null)
        {
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh.ToMesh(parent.Name + " " + name);
            r.SharedMaterial = white;
        }
        return o;
    }
}
