/*
 * Checks how AnimalHitEvents ties one listener to the hits of one animal, and what becomes of that
 * tie when the listener is moved, released or copied. Ear is a small listening component that
 * hands Follow and Release on to its own AnimalHitEvents and writes down the damage that comes
 * back through OnHurt. The tests call ReceiveHit on real animal controllers, each hit with a
 * different amount, so the recorded list tells which hits got through.
 */
using Wildpack.Engine;
using Wildpack.Game.Combat;
using Wildpack.Packages.Controller;

namespace Wildpack.Game.Tests.Combat;

/// <summary>The one hook-up the fight's listeners share: it follows the animal it is given, and a copy hears with its own methods.</summary>
public sealed class AnimalHitEventsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public AnimalHitEventsTests()
    {
        _host.Runtime.Scenes.Add("test", _ => { });
        _host.Runtime.Scenes.LoadSceneNow(0);
    }

    public void Dispose() => _host.Dispose();

    private sealed class Ear : Component, IAnimalHitListener
    {
        public readonly List<float> Heard = new();
        private readonly AnimalHitEvents _hits;

        /// <summary>
        /// Tied to this ear as the listener. A copy needs a tie of its own, or its hits would be
        /// reported to the ear it was copied from.
        /// </summary>
        public Ear() => _hits = new AnimalHitEvents(this);

        public AnimalController? Follows => _hits.Animal;

        public void Follow(AnimalController? animal) => _hits.Follow(animal);

        public void Release() => _hits.Release();

        /// <summary>
        /// Required by the interface but left empty, as these tests only record hits received.
        /// </summary>
        void IAnimalHitListener.OnBiteLanded(IDamageable target, float damage)
        {
        }

        void IAnimalHitListener.OnMoveLanded(AnimalMove move, IDamageable target, float damage)
        {
        }

        void IAnimalHitListener.OnHurt(float damage) => Heard.Add(damage);
    }

    [Fact]
    public void It_moves_over_to_another_animal_and_lets_go_when_released()
    {
        var (a, b) = (Animal("A"), Animal("B"));
        var ear = new SceneObject("Ear").AddComponent<Ear>();

        ear.Follow(a);
        ear.Follow(a);
        a.ReceiveHit(10f, null);
        ear.Follow(b);
        // Sent to the old animal after the move, so 20 must be missing from the list, just as 40
        // is after the release.
        a.ReceiveHit(20f, null);
        b.ReceiveHit(30f, null);
        ear.Release();
        b.ReceiveHit(40f, null);

        // Heard once each: following the same animal twice hooks on once, and the old animal is let go.
        Assert.Equal([10f, 30f], ear.Heard);
        Assert.Null(ear.Follows);
    }

    [Fact]
    public void A_copy_of_a_listening_object_hooks_on_by_itself_and_hears_with_its_own_methods()
    {
        var animal = Animal("A");
        var ear = new SceneObject("Ear").AddComponent<Ear>();
        ear.Follow(animal);
        var copy = SceneObject.Instantiate(ear.SceneObject).GetComponent<Ear>()!;
        // The source was following an animal when it was copied, yet the copy starts with none and
        // has to be told to follow.
        Assert.Null(copy.Follows);

        copy.Follow(animal);
        animal.ReceiveHit(10f, null);

        Assert.Equal([10f], ear.Heard);
        Assert.Equal([10f], copy.Heard);
        // With a list shared between the two, one hit would be written down twice in the same
        // place.
        Assert.NotSame(ear.Heard, copy.Heard);
    }

    private static AnimalController Animal(string name)
    {
        var o = new SceneObject(name);
        // Health of 1000 lets the animal outlive hits of up to 40, and a defence of 0 lets the
        // damage heard equal the damage sent.
        o.AddComponent<AnimalStats>().SetStat(AnimalStats.HealthIndex, 1000f, 1000f);
        var controller = o.AddComponent<AnimalController>();
        controller.Defence = 0f;
        return controller;
    }
}
