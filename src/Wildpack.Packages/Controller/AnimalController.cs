using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Animation;
using Wildpack.Engine.Rendering;

namespace Wildpack.Packages.Controller;

/// <summary>
/// The played animal: camera-relative walking and running, a sprint that spends stamina, a jump, a bite
/// with a short wind-up that hits the nearest target in a cone in front, a dodge whose hop blows miss,
/// flinching when hit and dying. Bites and dodges cost stamina, so mashing runs the animal dry.
/// It reads the keyboard and mouse itself (WASD or arrows, Shift, Space, left click or J, C) and takes the
/// on-screen controls through <see cref="SetMoveInput"/>, <see cref="SetSprintHeld"/>, <see cref="Jump"/>
/// <see cref="Bite"/> and <see cref="Dodge"/>. <see cref="AnimatorSpeed"/> scales the clips and every movement and timing of
/// the animal together, so a slower animal also looks slower. Health and stamina live in the
/// <see cref="AnimalStats"/> on the same object (entries 1 and 0).
/// </summary>
public sealed partial class AnimalController : Component, IFrameTick, IDamageable
{
    public float WalkSpeed = 2.2f;
    public float RunSpeed = 6f;
    public float SprintSpeed = 10f;

    /// <summary>Metres per second gained or lost per second on the ground.</summary>
    public float Acceleration = 30f;

    /// <summary>Share of the acceleration the animal keeps in the air.</summary>
    public float AirControl = 0.3f;

    /// <summary>Degrees per second the animal turns towards where it is steered.</summary>
    public float TurnSpeed = 540f;

    public float JumpHeight = 1.3f;
    public float Gravity = 22f;

    /// <summary>Stick tilt (0..1) from which the animal runs instead of walking.</summary>
    public float RunThreshold = 0.6f;

    /// <summary>Radius of the body sphere that keeps the animal out of rocks and trees.</summary>
    public float Radius = 0.45f;

    /// <summary>Layers that block the animal.</summary>
    public int ObstacleMask = ~0;

    public float SprintStaminaPerSecond = 22f;
    public float StaminaRegenPerSecond = 14f;

    /// <summary>Seconds after the last sprint before stamina starts to come back.</summary>
    public float StaminaRegenDelay = 0.8f;

    /// <summary>After running dry the animal can sprint again once stamina is back to this share.</summary>
    public float SprintResumeFraction = 0.25f;

    /// <summary>The animal's attack value; see <see cref="DamageRules"/>.</summary>
    public float Damage = 20f;

    /// <summary>The animal's defence value; see <see cref="DamageRules"/>.</summary>
    public float Defence = 10f;

    /// <summary>Reach of the bite from the body's centre, metres.</summary>
    public float BiteRange = 1.8f;

    /// <summary>Full opening angle of the cone in front that a bite reaches.</summary>
    public float BiteConeDegrees = 100f;

    /// <summary>Seconds from the press to the bite landing, at animator speed 1.</summary>
    public float BiteWindup = 0.25f;

    /// <summary>Seconds after a bite before the next can start, at animator speed 1.</summary>
    public float BiteRecovery = 0.3f;

    /// <summary>Layers a bite can reach.</summary>
    public int TargetMask = ~0;

    /// <summary>Stamina a bite costs as it starts, landed or not; without that much the animal cannot bite.</summary>
    public float BiteStaminaCost = 7f;

    /// <summary>Seconds the animal is stopped by a hit, at animator speed 1.</summary>
    public float FlinchTime = 0.35f;

    /// <summary>Metres per second a blow throws the animal back when the attacker does not say.</summary>
    public float DefaultKnockBack = 2.5f;

    /// <summary>Scales the clips and the movement: 1 is normal, 1.5 half as fast again.</summary>
    public float AnimatorSpeed = 1f;

    /// <summary>Reads the keyboard and mouse; off leaves only the on-screen controls and code.</summary>
    public bool KeyboardAndMouse = true;

    /// <summary>The view movement is relative to; empty uses the main camera.</summary>
    public Transform? CameraTransform;

    public string IdleClip = "idle";
    public string WalkClip = "walk";
    public string RunClip = "run";
    public string SprintClip = "run";
    public string JumpClip = "jump";
    public string AttackClip = "attack";
    public string HitClip = "hit";
    public string DieClip = "die";

    private Animator? _animator;
    private AnimalStats? _stats;
    private Transform? _camera;
    private Vector3 _velocity;
    private float _yaw;
    private Quaternion _writtenRotation = Quaternion.Identity;
    private bool _grounded = true;
    private bool _dead;
    private bool _deathEventSent;
    private float _deathTimer;
    private float _biteTimer;
    private float _recoverTimer;
    private float _flinchTimer;
    private float _regenWait;
    private bool _exhausted;
    private bool _sprinting;
    private AnimalGait _gait;
    private Vector2 _virtualMove;
    private bool _virtualSprint;
    private bool _jumpQueued;
    private bool _biteQueued;
    private List<Collider> _overlaps = new();

    /// <summary>Fires once, when the death clip has played out.</summary>
    public EventBinding OnDeath { get; private set; } = new();

    /// <summary>Raised when a bite lands, with its target and the damage the target took.</summary>
    public event Action<IDamageable, float>? BiteLanded;

    /// <summary>Raised when the animal is hurt, with the damage taken.</summary>
    public event Action<float>? Hurt;

    public bool IsAlive => !_dead;

    public bool IsDead => _dead;

    /// <summary>True once the death event has fired.</summary>
    public bool DeathEventSent => _deathEventSent;

    public bool IsGrounded => _grounded;

    public bool IsSprinting => _sprinting;

    public bool IsExhausted => _exhausted;

    /// <summary>Between the press of a bite and the bite landing.</summary>
    public bool IsBiting => _biteTimer > 0f;

    public bool IsFlinching => _flinchTimer > 0f;

    public AnimalGait Gait => _gait;

    /// <summary>World velocity, metres per second.</summary>
    public Vector3 Velocity => _velocity;

    public float PlanarSpeed => new Vector2(_velocity.X, _velocity.Z).Length();

    /// <summary>How noticeable the animal is: 0 dead, 0.5 still or walking, 1 running, 1.3 sprinting.</summary>
    public float NoiseLevel => _dead ? 0f : _gait switch
    {
        AnimalGait.Sprint => 1.3f,
        AnimalGait.Run => 1f,
        _ => 0.5f,
    };

    public AnimalStats Stats => _stats ??= GetComponent<AnimalStats>() ?? SceneObject.AddComponent<AnimalStats>();

    public Stat Health => Stats.Health;

    public Stat Stamina => Stats.Stamina;

    public Animator? Animator => _animator ??= GetComponentInChildren<Animator>(true);

    /// <summary>The last target a bite landed on.</summary>
    public IDamageable? LastBiteTarget { get; private set; }

    float IDamageable.Defence => Defence;

    float IDamageable.FullHealth => Health.Maximum;

    /// <summary>Sets the animator speed; works on a template too, so every copy starts with it.</summary>
    public void SetAnimatorSpeed(float speed)
    {
        AnimatorSpeed = float.IsFinite(speed) ? MathF.Max(0f, speed) : 1f;
        var animator = GetComponentInChildren<Animator>(true);
        if (animator != null)
        {
            animator.Speed = AnimatorSpeed;
        }
    }

    /// <summary>The on-screen stick: x right, y forward, each -1..1 (longer vectors are shortened).</summary>
    public void SetMoveInput(Vector2 move) => _virtualMove = float.IsFinite(move.X + move.Y) ? move : Vector2.Zero;

    public void SetSprintHeld(bool held) => _virtualSprint = held;

    /// <summary>Jumps on the next frame if the animal stands on the ground.</summary>
    public void Jump() => _jumpQueued = true;

    /// <summary>Starts a bite now if the animal is free to; true if it started.</summary>
    public bool Bite()
    {
        if (!CanAct || Stamina.Value < BiteStaminaCost)
        {
            return false;
        }
        Stamina.Spend(BiteStaminaCost);
        _regenWait = MathF.Max(_regenWait, StaminaRegenDelay);
        _biteTimer = BiteWindup;
        _recoverTimer = 0f;
        Animator?.Play(AttackClip, 0.08f, restart: true);
        return true;
    }

    protected override void OnEnable()
    {
        var runtime = SceneObject.Scene?.Runtime;
        if (runtime != null)
        {
            PlayerAnimals.Of(runtime).Add(this);
        }
    }

    protected override void OnDisable() => SceneObject.Scene?.Runtime?.TryService<PlayerAnimals>()?.Remove(this);

    protected override void Start()
    {
        _stats = GetComponent<AnimalStats>() ?? SceneObject.AddComponent<AnimalStats>();
        _animator = GetComponentInChildren<Animator>(true);
        var forward = Transform.Forward;
        _yaw = MathF.Atan2(forward.X, forward.Z);
        _writtenRotation = Transform.Rotation;
        var p = Transform.Position;
        if (Runtime.Physics.TrySampleGround(p.X, p.Z, out var ground) && p.Y < ground)
        {
            Transform.Position = new Vector3(p.X, ground, p.Z);
        }
    }

    public void Update()
    {
        var dt = Clock.DeltaTime;
        if (_animator != null)
        {
            _animator.Speed = AnimatorSpeed;
        }
        if (dt <= 0f)
        {
            // A frozen game (a panel over the level) must not store up presses for later.
            _jumpQueued = false;
            _biteQueued = false;
            _dodgeQueued = false;
            return;
        }
        if (TickHitStop(dt))
        {
            return;
        }
        FollowOutsideTurns();
        if (_dead)
        {
            TickDeath(dt);
            Move(dt, Vector2.Zero, false);
            return;
        }
        ReadInput(out var move, out var sprint);
        TickCombat(dt, move);
        Move(dt, move, sprint);
        Animate();
        _jumpQueued = false;
        _biteQueued = false;
        _dodgeQueued = false;
    }

    /// <summary>Someone else turned the animal (a level placing it, a cut-scene): carry on from that heading.</summary>
    private void FollowOutsideTurns()
    {
        var rotation = Transform.Rotation;
        if (Rotations.Angle(rotation, _writtenRotation) > 0.01f)
        {
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            _yaw = MathF.Atan2(forward.X, forward.Z);
        }
    }

    private bool CanAct => !_dead && _biteTimer <= 0f && _recoverTimer <= 0f && _flinchTimer <= 0f && _dodgeTimer <= 0f && _movePhase == AnimalMovePhase.None;

    private void ReadInput(out Vector2 move, out bool sprint)
    {
        move = Vector2.Zero;
        sprint = false;
        if (KeyboardAndMouse)
        {
            var input = Runtime.Input;
            move = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
            sprint = input.GetButton(InputBindings.Sprint);
            _jumpQueued |= input.GetButtonDown(InputBindings.Jump);
            // A mouse binding hides presses the UI took, so a tap on a button never bites.
            _biteQueued |= input.GetButtonDown(InputBindings.Bite);
            _dodgeQueued |= input.GetButtonDown(InputBindings.Dodge);
        }
        if (_virtualMove.LengthSquared() > move.LengthSquared())
        {
            move = _virtualMove;
        }
        sprint |= _virtualSprint;
        var length = move.Length();
        if (length > 1f)
        {
            move /= length;
        }
    }

    private void Animate()
    {
        var animator = _animator;
        if (animator == null)
        {
            return;
        }
        if (_flinchTimer > 0f)
        {
            Play(animator, HitClip, IdleClip);
        }
        else if (_dodgeTimer > 0f)
        {
            Play(animator, DodgeClip, JumpClip);
        }
        else if (_movePhase != AnimalMovePhase.None && _move != null)
        {
            Play(animator, _move.Clip, AttackClip);
        }
        else if (_biteTimer > 0f || _recoverTimer > 0f)
        {
            Play(animator, AttackClip, IdleClip);
        }
        else if (!_grounded && animator.Find(JumpClip) != null)
        {
            animator.Play(JumpClip, 0.1f);
        }
        else
        {
            switch (_gait)
            {
                case AnimalGait.Sprint:
                    Play(animator, SprintClip, RunClip);
                    break;
                case AnimalGait.Run:
                    Play(animator, RunClip, WalkClip);
                    break;
                case AnimalGait.Walk:
                    Play(animator, WalkClip, IdleClip);
                    break;
                default:
                    Play(animator, IdleClip, IdleClip);
                    break;
            }
        }
    }

    private static void Play(Animator animator, string clip, string fallback)
    {
        if (!animator.Play(clip))
        {
            animator.Play(fallback);
        }
    }

    private Transform? ViewTransform()
    {
        if (CameraTransform != null && CameraTransform.SceneObject.IsAlive)
        {
            return CameraTransform;
        }
        if (_camera == null || !_camera.SceneObject.ActiveInHierarchy)
        {
            _camera = Camera.Main?.Transform;
        }
        return _camera;
    }
}
