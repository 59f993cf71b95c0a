using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Game.State;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Gameplay;

/// <summary>The sounds of the fight: the played animal's bites landing, the prey crying out or falling, the animal being hit.</summary>
public sealed class HuntSounds : Component, IFrameTick
{
    public AudioClip? Bite;
    public AudioClip? PreyHurt;
    public AudioClip? PreyDeath;

    /// <summary>Played when the animal is hit, lower than its own bite.</summary>
    public float HitPitch = 0.72f;

    private AnimalController? _listening;
    private readonly Action<IDamageable, float> _onBite;
    private readonly Action<AnimalMove, IDamageable, float> _onMove;
    private readonly Action<float> _onHurt;

    public HuntSounds()
    {
        _onBite = OnBiteLanded;
        _onMove = OnMoveLanded;
        _onHurt = OnHurt;
    }

    public void Update()
    {
        var model = GameManager.Instance?.SpawnedCharacterModel;
        var controller = model != null && model.IsAlive ? model.GetComponent<AnimalController>() : null;
        if (controller == _listening)
        {
            return;
        }
        Unhook();
        _listening = controller;
        if (controller != null)
        {
            controller.BiteLanded += _onBite;
            controller.MoveLanded += _onMove;
            controller.Hurt += _onHurt;
        }
    }

    protected override void OnDestroy() => Unhook();

    private void Unhook()
    {
        if (_listening != null)
        {
            _listening.BiteLanded -= _onBite;
            _listening.MoveLanded -= _onMove;
            _listening.Hurt -= _onHurt;
            _listening = null;
        }
    }

    private void OnBiteLanded(IDamageable target, float damage)
    {
        Play(Bite, 1f, 1f);
        Play(target is NpcAi { IsDead: true } ? PreyDeath : PreyHurt, 0.9f, 1f);
    }

    // A special attack has its own strike sound; the prey's cry is the same as for a bite.
    private void OnMoveLanded(AnimalMove move, IDamageable target, float damage) =>
        Play(target is NpcAi { IsDead: true } ? PreyDeath : PreyHurt, 0.9f, 1f);

    private void OnHurt(float damage) => Play(Bite, 0.8f, HitPitch);

    private void Play(AudioClip? clip, float volume, float pitch)
    {
        if (clip != null && GlobalValues.Sound == 1)
        {
            AudioMixer.Of(Runtime).PlayOneShot(clip, volume, pitch);
        }
    }
}
