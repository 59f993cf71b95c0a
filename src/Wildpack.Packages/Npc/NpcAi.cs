using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Animation;
using Wildpack.Packages.Controller;

namespace Wildpack.Packages.Npc;

/// <summary>
/// The brain of one wild animal. Calm, it wanders with its herd and grazes; a played animal that comes
/// within its awareness sets off its <see cref="Temperament"/>: skittish kinds flee with the herd, defensive
/// kinds stand and charge when pressed or bitten, predators stalk, chase and attack. It stays inside the
/// scene's <see cref="NpcArea"/> and out of its water, steers round obstacles, flinches when hit and dies
/// with its death clip, leaving the body where it fell. Health, damage, defence, speed and temperament are
/// fields a template sets; <see cref="OnDeath"/> is the event a template wires to any operation.
/// </summary>
public sealed partial class NpcAi : Component, IFrameTick, IDamageable, IHoldable, INpcHealth, ICopyHook, IHitStoppable, IKnockBack
{
    public Temperament Temperament = Temperament.Skittish;

    /// <summary>Animals of the same kind herd together; empty takes the object's name.</summary>
    public string Kind = "";

    /// <summary>Current health points (the template's value is the starting health).</summary>
    public int Health { get; set; } = 100;

    /// <summary>Attack value of its bites, horns or kicks; see <see cref="DamageRules"/>.</summary>
    public float Damage = 10f;

    /// <summary>Defence value against bites; see <see cref="DamageRules"/>.</summary>
    public float Defence;

    /// <summary>Top speed when fleeing or charging, metres per second.</summary>
    public float Speed = 7f;

    public float WalkSpeed = 1.5f;

    /// <summary>Seconds it can keep up a gallop before it tires; a tired animal trots until it gets its wind back.</summary>
    public float Endurance = 6f;

    /// <summary>Fraction of top speed a tired animal manages; this is what lets a hunter run its quarry down.</summary>
    public float TiredSpeedFactor = 0.55f;

    /// <summary>Metres per second gained or lost per second.</summary>
    public float Acceleration = 14f;

    /// <summary>Degrees per second.</summary>
    public float TurnSpeed = 300f;

    /// <summary>How near a running player animal is noticed; a walking one only from half as near.</summary>
    public float AwarenessRadius = 18f;

    /// <summary>Beyond this the animal stops fleeing or chasing.</summary>
    public float CalmRadius = 32f;

    /// <summary>A defensive animal charges a player that comes nearer than this.</summary>
    public float PressRadius = 7f;

    /// <summary>A stalking predator breaks into the chase from this near.</summary>
    public float PounceRadius = 9f;

    /// <summary>Seconds a charge lasts without being provoked again.</summary>
    public float ChargeTime = 6f;

    /// <summary>Reach of an attack beyond both bodies' edges, metres.</summary>
    public float AttackRange = 1.2f;

    /// <summary>Seconds from the start of an attack (its pose and its tell) to the blow: the player's time to dodge.</summary>
    public float AttackWindup = 0.5f;
    public float AttackCooldown = 1.4f;

    /// <summary>Seconds into the attack clip at which its blow falls: the wind-up plays the clip up to there, however long it is.</summary>
    public float AttackClipStrike = 0.45f;

    /// <summary>Seconds the first hit stops the animal.</summary>
    public float HitStun = 0.45f;

    /// <summary>Each hit soon after another stops it for this share of the last stop: it gets used to being bitten.</summary>
    public float StunFalloff = 0.55f;

    /// <summary>Seconds without a hit after which a stop is as long as the first again.</summary>
    public float StunMemory = 2.5f;

    /// <summary>A stop shorter than this is shrugged off: the animal carries on with what it was doing.</summary>
    public float MinStun = 0.12f;

    /// <summary>A hit taking fewer points than this does not break an attack's wind-up (big animals stand firm).</summary>
    public float Poise;

    /// <summary>Metres per second its blows throw the one struck back.</summary>
    public float KnockBack { get; set; } = 2.5f;

    /// <summary>How a skittish animal hits back when bitten or cornered.</summary>
    public GrazerStrike Strike = GrazerStrike.None;

    public float HerdRadius = 14f;

    /// <summary>How far from the herd's middle a calm animal strolls.</summary>
    public float WanderRadius = 8f;

    /// <summary>
    /// Where the herd keeps to while calm, when something leads it (a day's round: the water at dawn, a
    /// hunter's prowl by night). A calm animal strolls round it rather than round the mates it happens to
    /// see, and one that strayed far from it (scattered by a flight) trots back: the herd regroups. Unset,
    /// it keeps to its mates.
    /// </summary>
    public Vector2? HerdHome;

    /// <summary>Body radius for the area, the shores, obstacles and spacing in the herd.</summary>
    public float Radius = 0.5f;

    /// <summary>Layers the animal steers round.</summary>
    public int ObstacleMask = ~0;

    /// <summary>The area rules to keep to; empty uses the scene's <see cref="NpcArea"/>.</summary>
    public NpcArea? Area;

    /// <summary>Seed of the animal's own random numbers; 0 picks one.</summary>
    public int Seed;

    public string IdleClip = "idle";
    public string WalkClip = "walk";
    public string RunClip = "run";
    public string FleeClip = "flee";
    public string GrazeClip = "graze";
    public string AttackClip = "attack";

    /// <summary>A grazer's kick; a body without it kicks with its attack clip.</summary>
    public string KickClip = "kick";
    public string HitClip = "hit";
    public string DieClip = "die";

    private static int _seedCounter;

    /// <summary>The seeds a runtime has handed to animals without one of their own.</summary>
    private sealed class SeedCounter
    {
        public uint Count;
    }

    private NpcSpace? _space;
    private PlayerAnimals? _players;
    private Animator? _animator;
    private XorShift32 _random;
    private NpcState _state = NpcState.Idle;
    private float _stateTimer;
    private float _stateAge;
    private int _startingHealth;
    private bool _dead;
    private bool _deathEventSent;
    private string? _playing;

    /// <summary>Position in <see cref="NpcSpace"/>'s list while registered, else -1.</summary>
    internal int SpaceSlot = -1;

    /// <summary>Position in <see cref="NpcSpace"/>'s hash since its last rebuild, else -1.</summary>
    internal int HashSlot = -1;

    /// <summary>Position in <see cref="NpcSpace.Fallen"/> once dead, else -1.</summary>
    internal int FallenSlot = -1;

    /// <summary>Position in this frame's contact pass, else -1.</summary>
    internal int ContactSlot = -1;

    /// <summary>Where the contact pass last saw the body (NaN before it has): a body that stood still is not asked again.</summary>
    internal Vector2 ContactSeenAt = new(float.NaN, float.NaN);

    /// <summary>Fires once, when the animal dies.</summary>
    public EventBinding OnDeath { get; private set; } = new();

    /// <summary>Raised when the animal is hurt, with the points it lost.</summary>
    public event Action<int>? Hurt;

    /// <summary>What the animal is doing now.</summary>
    public NpcState Activity => _state;

    public bool IsDead => _dead;

    public bool IsAlive => !_dead;

    public int StartingHealth => _startingHealth;

    /// <summary>Gives a fresh animal other starting health (a level's scaling, before its first frame).</summary>
    public void SetStartingHealth(int health)
    {
        Health = health;
        _startingHealth = health;
    }

    /// <summary>Where the animal stands, world (x, z).</summary>
    public Vector2 PlanarPosition => _position;

    /// <summary>Ground velocity, world (x, z), metres per second.</summary>
    public Vector2 PlanarVelocity => _velocity;

    /// <summary>What the animal is fleeing, watching or hunting, if anything.</summary>
    public Transform? Threat => _threat;

    /// <summary>The transform of whatever hit it last.</summary>
    public Transform? LastAttacker { get; private set; }

    public string HerdKind => Kind.Length > 0 ? Kind : Name;

    float IDamageable.Defence => Defence;

    float IDamageable.FullHealth => _startingHealth;

    protected override void Awake() => _startingHealth = Health;

    void ICopyHook.OnCopied()
    {
        SpaceSlot = -1;
        HashSlot = -1;
        FallenSlot = -1;
        ContactSlot = -1;
        ContactSeenAt = new Vector2(float.NaN, float.NaN);
        _near = null;
        _nearBounds = null;
        _nearCount = 0;
        _nearTimer = 0f;
        _farPhase = -1;
        _owed = 0f;
    }

    protected override void OnEnable()
    {
        var runtime = SceneObject.Scene?.Runtime;
        if (runtime == null)
        {
            return;
        }
        _space = NpcSpace.Of(runtime);
        _players = PlayerAnimals.Of(runtime);
        _position = Flat(Transform.Position);
        _space.Add(this);
    }

    protected override void OnDisable() => _space?.Remove(this);

    protected override void Start()
    {
        _animator = GetComponentInChildren<Animator>(true);
        // Made with the animal, not at its first look round: a large herd's first looks are spread over many frames.
        _near ??= new Collider?[NearCapacity];
        _nearBounds ??= new Aabb[NearCapacity];
        var seed = Seed != 0 ? (uint)Seed : NextSeed();
        _random = new XorShift32(seed);
        var forward = Transform.Forward;
        _yaw = MathF.Atan2(forward.X, forward.Z);
        _position = Flat(Transform.Position);
        var area = CurrentArea;
        if (area != null && !area.IsAllowed(_position, Radius))
        {
            // Spawned in the water or over the fence: start from the nearest dry ground inside.
            _position = area.NearestAllowed(_position, Radius);
        }
        _groundY = Runtime.Physics.SampleGroundHeight(_position.X, _position.Y);
        Transform.Position = new Vector3(_position.X, _groundY, _position.Y);
        _space?.NoteMoved(this);
        _herdTimer = _random.Next() * HerdScanInterval;
        _probeTimer = _random.Next() * SlowProbeInterval;
        _herdCenter = _position;
        if (_dead)
        {
            return;
        }
        ChooseCalmActivity(initial: true);
    }

    public void Update()
    {
        var dt = Clock.DeltaTime;
        if (dt <= 0f || _dead)
        {
            return;
        }
        var p = Transform.Position;
        _position = new Vector2(p.X, p.Z);
        _space?.NoteMoved(this);
        if (!TakeTurn(ref dt))
        {
            return;
        }
        if (TickHitStop(dt))
        {
            return;
        }
        _life += dt;
        _stateTimer -= dt;
        _stateAge += dt;
        _holdTimer -= dt;
        _cooldown -= dt;
        SenseThreat();
        ScanHerd(dt);
        Think(dt);
        Move(dt);
        Animate();
    }

    private NpcArea? CurrentArea => Area != null && Area.IsActiveAndEnabled ? Area : _space?.Area;

    private void SetState(NpcState state, float duration = 0f)
    {
        if (_state != state)
        {
            _stateAge = 0f;
        }
        _state = state;
        _stateTimer = duration;
    }

    private void Animate()
    {
        if (_animator == null)
        {
            return;
        }
        // The wind-up's pose lasts as long as the wind-up, so a slow tell is seen as slow.
        _animator.Speed = IsWindingUp && AttackWindup > 0.05f ? Math.Clamp(AttackClipStrike / AttackWindup, 0.3f, 3f) : 1f;
        var speed = _velocity.Length();
        var clip = _state switch
        {
            NpcState.Dead => DieClip,
            NpcState.Hit => HitClip,
            NpcState.Attack => _kicking ? KickClip : AttackClip,
            NpcState.Graze => speed < 0.3f ? GrazeClip : WalkClip,
            NpcState.Flee when speed > WalkSpeed * 1.5f => FleeClip,
            _ => speed > MathF.Max(WalkSpeed * 1.5f, (WalkSpeed + Speed) * 0.5f) ? RunClip : speed > 0.25f ? WalkClip : IdleClip,
        };
        PlayClip(clip, false);
    }

    private void PlayClip(string clip, bool restart)
    {
        if (_animator == null || (!restart && ReferenceEquals(clip, _playing)))
        {
            return;
        }
        _playing = clip;
        if (_animator.Play(clip, -1f, restart))
        {
            return;
        }
        // A body without the clip plays the nearest it has.
        var fallback = clip == FleeClip ? RunClip : clip == KickClip ? AttackClip : clip == GrazeClip || clip == HitClip ? IdleClip : clip == RunClip ? WalkClip : IdleClip;
        if (!_animator.Play(fallback, -1f, restart))
        {
            _animator.Play(IdleClip, -1f, restart);
        }
    }

    /// <summary>
    /// Each runtime counts its own seeds, so a game's herds play out the same whatever else runs in the
    /// process (a second game beside it, a test in parallel); off any runtime the process's count serves.
    /// </summary>
    private uint NextSeed()
    {
        if ((SceneObject?.Scene?.Runtime ?? Runtime.CurrentOrNull) is not { } runtime)
        {
            return (uint)Interlocked.Increment(ref _seedCounter) * 2654435761u;
        }
        var counter = runtime.Service(static _ => new SeedCounter());
        return ++counter.Count * 2654435761u;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
