using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Packages.Tween;

/// <summary>
/// Plays the authored tweens of a widget by id, forwards or backwards: <c>Play("Open", true)</c> opens a
/// panel and <c>Play("Open", false)</c> closes it again. Tweens that are not playing leave their widget alone.
/// </summary>
public sealed class TweenPlayer : Component, IFrameTick
{
    public List<UiTween> Tweens = new();

    /// <summary>Raised when a tween id has finished playing, with the direction it played in.</summary>
    public event Action<string, bool>? Finished;

    /// <summary>Adds an authored tween and returns it.</summary>
    public UiTween Add(UiTween tween)
    {
        Tweens.Add(tween);
        return tween;
    }

    /// <summary>Plays every tween with the id; false if there is none.</summary>
    public bool Play(string id, bool forward = true)
    {
        var found = false;
        foreach (var t in Tweens)
        {
            if (t.Id != id)
            {
                continue;
            }
            found = true;
            t.Direction = forward ? 1 : -1;
            t.DelayLeft = t.Delay;
            if (t.DelayLeft <= 0f && (forward ? t.Progress >= 1f : t.Progress <= 0f))
            {
                // Already there: show the state (it may never have been applied) and report it done.
                Apply(t);
                t.Direction = 0;
                Finished?.Invoke(id, forward);
            }
        }
        return found;
    }

    public bool PlayForward(string id) => Play(id, true);

    public bool PlayBackward(string id) => Play(id, false);

    /// <summary>Stops the tweens with the id where they are.</summary>
    public void Stop(string id)
    {
        foreach (var t in Tweens)
        {
            if (t.Id == id)
            {
                t.Direction = 0;
            }
        }
    }

    /// <summary>Puts the tweens with the id at a point between start (0) and end (1) at once, stopped.</summary>
    public void Jump(string id, float progress)
    {
        foreach (var t in Tweens)
        {
            if (t.Id == id)
            {
                t.Direction = 0;
                t.Progress = Math.Clamp(progress, 0f, 1f);
                Apply(t);
            }
        }
    }

    public bool IsPlaying(string id)
    {
        foreach (var t in Tweens)
        {
            if (t.Id == id && t.IsPlaying)
            {
                return true;
            }
        }
        return false;
    }

    public void Update()
    {
        for (var i = 0; i < Tweens.Count; i++)
        {
            var t = Tweens[i];
            if (t.Direction == 0)
            {
                continue;
            }
            var dt = t.UseRealTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
            if (t.DelayLeft > 0f)
            {
                t.DelayLeft -= dt;
                if (t.DelayLeft > 0f)
                {
                    continue;
                }
                dt = -t.DelayLeft;
                t.DelayLeft = 0f;
            }
            var step = t.Duration > 0f ? dt / t.Duration : 1f;
            t.Progress = Math.Clamp(t.Progress + step * t.Direction, 0f, 1f);
            Apply(t);
            var done = t.Direction > 0 ? t.Progress >= 1f : t.Progress <= 0f;
            if (done)
            {
                var forward = t.Direction > 0;
                t.Direction = 0;
                if (!IsPlaying(t.Id))
                {
                    Finished?.Invoke(t.Id, forward);
                }
            }
        }
    }

    private void Apply(UiTween t)
    {
        var target = t.Target ?? SceneObject;
        if (target.IsDestroyed)
        {
            return;
        }
        var k = Easing.Evaluate(t.Ease, t.Progress);
        if ((t.Channels & TweenChannels.Position) != 0)
        {
            var rect = target.GetComponent<UiRect>() ?? target.AddComponent<UiRect>();
            rect.AnchoredPosition = Vector2.Lerp(t.FromPosition, t.ToPosition, k);
        }
        if ((t.Channels & TweenChannels.Scale) != 0)
        {
            var s = Vector2.Lerp(t.FromScale, t.ToScale, k);
            target.Transform.LocalScale = new Vector3(s.X, s.Y, target.Transform.LocalScale.Z);
        }
        if ((t.Channels & TweenChannels.Alpha) != 0)
        {
            var group = target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>();
            // OutBack and OutBounce overshoot; an opacity cannot.
            group.Alpha = Math.Clamp(float.Lerp(t.FromAlpha, t.ToAlpha, k), 0f, 1f);
        }
    }
}
