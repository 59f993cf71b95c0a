using Wildpack.Engine;
using Wildpack.Packages.Controller;

namespace Wildpack.Game.Combat;

/// <summary>What a listener to the played animal's fight hears: its bites and special moves landing, and the blows it takes.</summary>
public interface IAnimalHitListener
{
    void OnBiteLanded(IDamageable target, float damage);

    void OnMoveLanded(AnimalMove move, IDamageable target, float damage);

    void OnHurt(float damage);
}

/// <summary>
/// Keeps one listener hooked to the animal it follows: hooked on when the animal appears, moved over when
/// another is played, let go with <see cref="Release"/>. The handlers are made on first use rather than
/// when constructed, so a copied listener hears with its own methods; following the same animal again
/// costs nothing, so it can be asked every frame.
/// </summary>
public sealed class AnimalHitEvents : ICopyHook
{
    private readonly IAnimalHitListener _listener;
    private AnimalController? _animal;
    private Action<IDamageable, float>? _onBite;
    private Action<AnimalMove, IDamageable, float>? _onMove;
    private Action<float>? _onHurt;

    public AnimalHitEvents(IAnimalHitListener listener) => _listener = listener;

    /// <summary>The animal listened to, if any.</summary>
    public AnimalController? Animal => _animal;

    /// <summary>Listens to <paramref name="animal"/> from now on (to nothing when it is null).</summary>
    public void Follow(AnimalController? animal)
    {
        if (animal == _animal)
        {
            return;
        }
        Release();
        _animal = animal;
        if (animal != null)
        {
            _onBite ??= _listener.OnBiteLanded;
            _onMove ??= _listener.OnMoveLanded;
            _onHurt ??= _listener.OnHurt;
            animal.BiteLanded += _onBite;
            animal.MoveLanded += _onMove;
            animal.Hurt += _onHurt;
        }
    }

    public void Release()
    {
        if (_animal != null)
        {
            _animal.BiteLanded -= _onBite;
            _animal.MoveLanded -= _onMove;
            _animal.Hurt -= _onHurt;
            _animal = null;
        }
    }

    // A copy has hooked onto nothing yet, whatever its original follows.
    void ICopyHook.OnCopied() => _animal = null;
}
