using System.Globalization;
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Gameplay;

namespace Wildpack.Game.Combat;

/// <summary>
/// A kill's reward seen where it was earned: the kill's share of the level's experience and coins pops
/// up from the body as "+N XP" and "+N coins", hangs a moment, and flies to the player panel. Each label
/// is made once and reused; what they say is only written when a kill lands.
/// </summary>
public sealed class KillRewardPop : Component, ILateFrameTick
{
    public HitFeedback? Feedback;

    /// <summary>Where the experience flies: the panel's experience bar.</summary>
    public UiRect? XpTarget;

    /// <summary>Where the coins fly: the panel itself.</summary>
    public UiRect? CoinTarget;

    /// <summary>The labels, made by the scene; the first one shows the experience, the second the coins.</summary>
    public Text? XpLabel;

    public Text? CoinLabel;

    /// <summary>Real seconds from the pop to arriving at the panel.</summary>
    public float Seconds = 1.3f;

    /// <summary>Share of <see cref="Seconds"/> the labels stand over the body before they fly.</summary>
    public float Hold = 0.4f;

    private Canvas? _canvas;
    private int _seenKills;
    private float _age = -1f;
    private Vector3 _body;

    /// <summary>True while a kill's labels are on screen.</summary>
    public bool IsShowing => _age >= 0f;

    /// <summary>What the labels said last.</summary>
    public (int Xp, int Coins) LastShare { get; private set; }

    protected override void Start()
    {
        _canvas = GetComponentInParent<Canvas>();
        Feedback ??= Runtime.FindFirst<HitFeedback>();
        _seenKills = Feedback?.KillMoments ?? 0;
        Show(false);
    }

    public void LateUpdate()
    {
        var feedback = Feedback;
        if (feedback == null)
        {
            return;
        }
        if (feedback.KillMoments != _seenKills)
        {
            _seenKills = feedback.KillMoments;
            Begin(feedback.LastKillAt);
        }
        if (_age < 0f)
        {
            return;
        }
        _age += Clock.UnscaledDeltaTime;
        if (_age >= Seconds || _canvas == null || Camera.Main is not { } cam)
        {
            _age = -1f;
            Show(false);
            return;
        }
        var screen = cam.WorldToScreenPoint(_body);
        var from = new Vector2(screen.X, screen.Y) / _canvas.Scale;
        var t = _age / Seconds;
        // One above the other, the coins on top as their target sits above the experience bar, so the
        // two never cross on the way.
        Place(CoinLabel, CoinTarget, from + new Vector2(0f, -26f), t, 0.08f);
        Place(XpLabel, XpTarget, from + new Vector2(0f, 14f), t, 0f);
    }

    private void Begin(Vector3 body)
    {
        var gm = GameManager.Instance;
        var level = gm?.CurrentLevelRecord;
        var kills = Math.Max(1, gm?.wantedTotalKill ?? 1);
        var xp = level == null ? 0 : (int)MathF.Round(level.XP / (float)kills);
        var coins = level == null ? 0 : (int)MathF.Round(level.Prize / (float)kills);
        LastShare = (xp, coins);
        if (XpLabel != null)
        {
            XpLabel.Value = "+" + xp.ToString(CultureInfo.InvariantCulture) + " XP";
        }
        if (CoinLabel != null)
        {
            CoinLabel.Value = "+" + coins.ToString(CultureInfo.InvariantCulture) + " coins";
        }
        _body = body;
        _age = 0f;
        Show(true);
    }

    /// <summary>Pops up over the body, stands, then eases into the target and shrinks away.</summary>
    private void Place(Text? label, UiRect? target, Vector2 from, float t, float lag)
    {
        if (label == null || _canvas == null)
        {
            return;
        }
        var rect = label.Rect;
        var k = Math.Clamp((t - lag) / (1f - lag), 0f, 1f);
        var rise = from + new Vector2(0f, -60f * MathF.Min(1f, k / Hold));
        var to = target != null && target.IsLaidOut
            ? new Vector2(target.ScreenRect.X + target.ScreenRect.Width * 0.5f, target.ScreenRect.Y + target.ScreenRect.Height * 0.5f) / _canvas.Scale
            : rise;
        var fly = Math.Clamp((k - Hold) / (1f - Hold), 0f, 1f);
        var eased = fly * fly * (3f - 2f * fly);
        rect.AnchoredPosition = Vector2.Lerp(rise, to, eased);
        // A quick swell as it pops, then smaller as it reaches the panel.
        var pop = k < 0.12f ? 0.6f + k / 0.12f * 0.6f : MathF.Max(1f, 1.2f - (k - 0.12f) * 2f);
        var scale = pop * (1f - 0.45f * eased);
        rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var alpha = fly > 0.85f ? (1f - fly) / 0.15f : 1f;
        label.Color = label.Color.WithAlpha(alpha);
    }

    private void Show(bool on)
    {
        XpLabel?.SceneObject.SetActive(on);
        CoinLabel?.SceneObject.SetActive(on);
    }
}
