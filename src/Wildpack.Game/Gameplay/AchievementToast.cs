using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.State;

namespace Wildpack.Game.Gameplay;

/// <summary>A small card at the top of the hunt for a few seconds when an achievement is earned there; a second one waits its turn.</summary>
public sealed class AchievementToast : Component, IFrameTick
{
    public SceneObject? Panel;
    public Text? Title;
    public Text? Line;

    /// <summary>Real seconds a card stays up; the failure screen slows the game, not the card.</summary>
    public float ShowSeconds = 3.5f;

    private readonly Queue<Achievement> _waiting = new();
    private Achievements.News? _news;
    private Action<Achievement>? _onEarned;
    private float _left;

    /// <summary>The achievement on the card now, or null.</summary>
    public Achievement? Showing { get; private set; }

    protected override void OnEnable()
    {
        _news = Achievements.News.Of(Runtime);
        _onEarned ??= a => _waiting.Enqueue(a);
        if (_news != null)
        {
            _news.Earned += _onEarned;
        }
        Panel?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (_news != null && _onEarned != null)
        {
            _news.Earned -= _onEarned;
        }
    }

    public void Update()
    {
        if (Showing != null)
        {
            _left -= Clock.UnscaledDeltaTime;
            if (_left > 0f)
            {
                return;
            }
            Showing = null;
            Panel?.SetActive(false);
        }
        if (_waiting.Count == 0)
        {
            return;
        }
        Showing = _waiting.Dequeue();
        _left = ShowSeconds;
        if (Title != null)
        {
            Title.Value = "Achievement: " + Showing.Title;
        }
        if (Line != null)
        {
            Line.Value = Showing.Line;
        }
        Panel?.SetActive(true);
    }
}
