using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Combat;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Levels;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Content.Scenes.Level;

/// <summary>
/// Fits the animal models out for the hunt: the played animals with the controller, their stats and the
/// death hook; the prey with the NPC brain, the kill counting, a body to bite and a health bar.
/// </summary>
public static class LevelAnimals
{
    /// <summary>The name of a prey's health-bar child.</summary>
    public const string HealthBarName = "HealthBar";

    /// <summary>
    /// Gives a roster template what the level needs, once (a second call changes nothing). The controller
    /// is left switched off on the template so the menu's copy on its stage stands still; the level
    /// switches on the copy it plays.
    /// </summary>
    public static void PreparePlayer(SceneObject template, float bodyRadius = 0.45f)
    {
        template.Tag = "Player";
        template.Layer = LevelLayers.Player;
        var controller = template.GetComponent<AnimalController>();
        if (controller == null)
        {
            controller = template.AddComponent<AnimalController>();
            controller.Enabled = false;
            controller.Radius = bodyRadius;
            controller.ObstacleMask = LevelLayers.SolidMask | LevelLayers.PreyMask;
            controller.TargetMask = LevelLayers.PreyMask;
        }
        if (template.GetComponent<AnimalStats>() == null)
        {
            template.AddComponent<AnimalStats>();
        }
        var pounce = template.GetComponent<PounceRecord>() ?? template.AddComponent<PounceRecord>();
        pounce.MoveName = Attacks.SpecialAttackBook.Names[Attacks.SpecialAttackBook.Pounce];
        var death = template.GetComponent<PlayerDeath>() ?? template.AddComponent<PlayerDeath>();
        if (controller.OnDeath.PersistentCalls.Count == 0)
        {
            controller.OnDeath.AddPersistent(death, nameof(PlayerDeath.OnPlayerDeath));
        }
        if (template.GetComponent<Collider>() == null)
        {
            var body = template.AddComponent<SphereCollider>();
            body.Radius = bodyRadius;
            body.Center = new Vector3(0f, bodyRadius, 0f);
        }
        // The mission props show one by one, so their group stands open and each prop starts hidden.
        if (template.Transform.ChildCount > 2)
        {
            template.Transform.GetChild(2).SceneObject.SetActive(true);
        }
    }

    /// <summary>Turns a plain model into a prey template of a kind.</summary>
    public static SceneObject MakePrey(SceneObject model, LevelManager.OpponentAnimal kind, PreyProfile profile)
    {
        model.Layer = LevelLayers.Prey;
        var npc = model.AddComponent<NpcAi>();
        npc.Kind = kind.ToString();
        npc.Temperament = profile.Temperament;
        npc.Health = profile.Health;
        npc.Damage = profile.Damage;
        npc.Defence = profile.Defence;
        npc.Speed = profile.Speed;
        npc.Radius = profile.Radius;
        npc.AttackWindup = profile.Windup;
        npc.AttackCooldown = profile.Cooldown;
        npc.Poise = profile.Poise;
        npc.KnockBack = profile.KnockBack;
        npc.Strike = profile.Strike;
        npc.ObstacleMask = LevelLayers.SolidMask;
        var relation = model.AddComponent<AI_Relation>();
        relation._Animal = kind;
        var trace = model.AddComponent<AiAnimalControler>();
        npc.OnDeath.AddPersistent(relation, nameof(AI_Relation.OnDeathEvent));
        npc.OnDeath.AddPersistent(trace, nameof(AiAnimalControler.AnimalDead));
        AddBody(model, profile.Radius);

        var bar = SceneObject.CreateTemplate(HealthBarName);
        bar.Transform.SetParent(model.Transform, false);
        bar.Transform.LocalPosition = new Vector3(0f, profile.BarHeight, 0f);
        bar.Layer = LevelLayers.Prey;
        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        slider.RaycastTarget = false;
        bar.AddComponent<AiHealthSystem>().HealthBAr = slider;
        return model;
    }

    /// <summary>
    /// A capsule of the prey's body radius lying along its length (as the model is drawn), so a zebra's
    /// rump or a buffalo's head is as solid as its middle, with a sphere's size for short, round animals.
    /// It sits on the animal's own object: a child of its own would cost every moving animal another
    /// transform to bring up to date each frame.
    /// </summary>
    private static void AddBody(SceneObject model, float radius)
    {
        var length = 2f * radius;
        var middle = 0f;
        if (model.GetComponentInChildren<SkinnedMeshRenderer>(true)?.Mesh is { } mesh)
        {
            length = MathF.Max(length, mesh.Bounds.Size.Z * 0.85f);
            middle = mesh.Bounds.Center.Z;
        }
        var capsule = model.AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        capsule.Radius = radius;
        capsule.Height = length;
        capsule.Center = new Vector3(0f, radius, middle);
    }
}
