using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Game.Combat;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Content.Sounds;

/// <summary>
/// The sounds of the fight: the played animal's bites landing, the prey crying out or falling in its own
/// kind's voice, the animal being hit, and a herd's alarm when it takes fright near the player.
/// </summary>
public sealed class HuntSounds : Component, IFrameTick, IAnimalHitListener
{
    public AudioClip? Bite;

    /// <summary>A prey's wind-up: heard (and captioned) from a prey near the player, lower for big animals.</summary>
    public AudioClip? Tell;

    /// <summary>The played animal's dodge.</summary>
    public AudioClip? Dodge;

    /// <summary>Wind-ups nearer the player than this are heard.</summary>
    public float TellRange = 30f;

    /// <summary>For prey without calls of their own.</summary>
    public AudioClip? PreyHurt;
    public AudioClip? PreyDeath;

    /// <summary>The calls by prey kind number; a missing entry falls back to the two clips above.</summary>
    public PreyCall?[] Calls = [];

    /// <summary>Played when the animal is hit, lower than its own bite.</summary>
    public float HitPitch = 0.72f;

    /// <summary>Prey this close to the player are heard raising the alarm.</summary>
    public float AlarmRange = 40f;

    /// <summary>Seconds before the same kind's alarm sounds again.</summary>
    public float AlarmGap = 6f;

    private const float ScanInterval = 0.25f;

    private readonly List<NpcAi> _near = new();
    private readonly int[] _frightened = new int[PreyCalls.KindNames.Length];
    private readonly bool[] _wasFrightened = new bool[PreyCalls.KindNames.Length];
    private readonly double[] _nextAlarm = new double[PreyCalls.KindNames.Length];
    private readonly float[] _nearest = new float[PreyCalls.KindNames.Length];
    private static readonly string[] AlarmCaptions = PreyCalls.KindNames.Select(k => "[" + Combat.PreyMarks.Name(k) + " alarm call]").ToArray();
    private static readonly string[] StrikeCaptions = PreyCalls.KindNames.Select(k => "[" + Combat.PreyMarks.Name(k) + " about to strike]").ToArray();
    private static readonly string[] KickCaptions = PreyCalls.KindNames.Select(k => "[" + Combat.PreyMarks.Name(k) + " about to kick]").ToArray();
    private Action<NpcAi, bool>? _onWindup;
    private Action? _onDodge;
    private AnimalController? _dodger;
    private float _scanIn;
    private readonly AnimalHitEvents _hits;

    public HuntSounds() => _hits = new AnimalHitEvents(this);

    public void Update()
    {
        var model = GameManager.Instance?.SpawnedCharacterModel;
        var controller = model != null && model.IsAlive ? model.GetComponent<AnimalController>() : null;
        _scanIn -= Clock.DeltaTime;
        if (controller != null && _scanIn <= 0f)
        {
            _scanIn = ScanInterval;
            ListenForAlarms(controller.Transform.Position);
        }
        _hits.Follow(controller);
        if (controller != _dodger)
        {
            _onDodge ??= () => Play(Dodge, 0.7f, 1f);
            if (_dodger != null)
            {
                _dodger.DodgeStarted -= _onDodge;
            }
            _dodger = controller;
            if (controller != null)
            {
                controller.DodgeStarted += _onDodge;
            }
        }
    }

    protected override void OnEnable()
    {
        _onWindup ??= OnWindup;
        if (SceneObject.Scene?.Runtime is { } runtime)
        {
            NpcSpace.Of(runtime).WindupStarted += _onWindup;
        }
    }

    protected override void OnDisable()
    {
        if (_onWindup != null && SceneObject.Scene?.Runtime is { } runtime)
        {
            NpcSpace.Of(runtime).WindupStarted -= _onWindup;
        }
        if (_dodger != null && _onDodge != null)
        {
            _dodger.DodgeStarted -= _onDodge;
        }
        _dodger = null;
    }

    protected override void OnDestroy() => _hits.Release();

    private void OnWindup(NpcAi npc, bool kick)
    {
        var model = GameManager.Instance?.SpawnedCharacterModel;
        if (model == null || !model.IsAlive)
        {
            return;
        }
        var p = model.Transform.Position;
        var d = Vector2.Distance(npc.PlanarPosition, new Vector2(p.X, p.Z));
        if (d > TellRange)
        {
            return;
        }
        // Bigger bodies huff lower.
        Play(Tell, 0.9f * (1f - 0.6f * d / TellRange), Math.Clamp(1.25f - npc.Radius * 0.35f, 0.6f, 1.2f));
        var kind = PreyCalls.KindOf(npc.HerdKind);
        if (kind >= 0)
        {
            Frontend.Captions.Of(Runtime).Say(kick ? KickCaptions[kind] : StrikeCaptions[kind]);
        }
    }

    void IAnimalHitListener.OnBiteLanded(IDamageable target, float damage)
    {
        Play(Bite, 1f, 1f);
        var dead = target is NpcAi { IsDead: true };
        var calls = target is NpcAi npc ? CallsOf(npc) : null;
        Play(calls != null ? dead ? calls.Death : calls.Hit : dead ? PreyDeath : PreyHurt, 0.9f, 1f);
    }

    private PreyCall? CallsOf(NpcAi npc)
    {
        var kind = PreyCalls.KindOf(npc.HerdKind);
        return kind >= 0 && kind < Calls.Length ? Calls[kind] : null;
    }

    /// <summary>A kind that starts to flee or charge near the player calls out once, from the nearest of them, fainter further off.</summary>
    private void ListenForAlarms(Vector3 player)
    {
        Array.Clear(_frightened);
        Array.Fill(_nearest, float.MaxValue);
        var here = new Vector2(player.X, player.Z);
        NpcSpace.Of(Runtime).Query(here, AlarmRange, _near);
        for (var i = 0; i < _near.Count; i++)
        {
            var npc = _near[i];
            if (npc.Activity is not (NpcState.Flee or NpcState.Charge))
            {
                continue;
            }
            var kind = PreyCalls.KindOf(npc.HerdKind);
            if (kind < 0)
            {
                continue;
            }
            _frightened[kind]++;
            _nearest[kind] = MathF.Min(_nearest[kind], Vector2.Distance(npc.PlanarPosition, here));
        }
        _near.Clear();
        var now = Clock.Time;
        for (var k = 0; k < _frightened.Length; k++)
        {
            var frightened = _frightened[k] > 0;
            if (frightened && !_wasFrightened[k] && now >= _nextAlarm[k] && k < Calls.Length && Calls[k] is { } calls)
            {
                _nextAlarm[k] = now + AlarmGap;
                Play(calls.Alarm, 0.9f * (1f - 0.7f * _nearest[k] / AlarmRange), 1f);
                Frontend.Captions.Of(Runtime).Say(AlarmCaptions[k]);
            }
            _wasFrightened[k] = frightened;
        }
    }

    // A special attack has its own strike sound; the prey's cry is the same as for a bite.
    void IAnimalHitListener.OnMoveLanded(AnimalMove move, IDamageable target, float damage) =>
        Play(target is NpcAi { IsDead: true } ? PreyDeath : PreyHurt, 0.9f, 1f);

    void IAnimalHitListener.OnHurt(float damage) => Play(Bite, 0.8f, HitPitch);

    private void Play(AudioClip? clip, float volume, float pitch)
    {
        if (clip != null && GlobalValues.Sound == 1)
        {
            AudioMixer.Of(Runtime).PlayOneShot(clip, volume, pitch);
        }
    }
}
