/*
 * Turns the roster into a fixed deck of advert cards and deals them out one at a time. The deck is
 * built once, when the object is constructed: each animal gives a card about itself and, if it has
 * more than one coat, a second card about its coats. Next then walks the deck in order and starts
 * again at its end, whatever ad format is asked for.
 */
using System.Globalization;
using Wildpack.Engine;
using Wildpack.Game.State;
using Wildpack.Packages.Ads;

namespace Wildpack.Game.Content.Ads;

/// <summary>
/// The game's own adverts: each is a card about an animal of the roster (its portrait, what it is good
/// at, what it costs) or about its coats, taken in turn so two adverts in a row differ.
/// </summary>
public sealed class RosterAdverts(Character[] roster) : IAdCreatives
{
    private static readonly string[] Accents = ["#7fb3e0", "#f08a4b", "#b7895a", "#d8c06a"];

    /// <summary>
    /// Prices and lock states are written into the texts here, so a later change to the roster does
    /// not reach the cards.
    /// </summary>
    private readonly List<AdCreative> _cards = Cards(roster);
    private int _next;

    public AdCreative Next(AdFormat format)
    {
        if (_cards.Count == 0)
        {
            return AdCreative.Plain;
        }
        var serial = _next++;
        // The serial keeps counting while the card index wraps: with 6 cards, serial 7 shows card
        // 1. The copy made by "with" leaves the card in the deck unchanged.
        return _cards[serial % _cards.Count] with { Serial = serial };
    }

    private static List<AdCreative> Cards(Character[] roster)
    {
        var cards = new List<AdCreative>();
        for (var i = 0; i < roster.Length; i++)
        {
            var animal = roster[i];
            // An empty slot gives no card but still uses up its accent, as the colour follows the
            // roster index.
            if (animal == null)
            {
                continue;
            }
            var accent = ColorRgba.FromHex(Accents[i % Accents.Length]);
            var skills = animal.CharacterSkills;
            var portrait = animal.CharacterTextures.Length > 0 ? animal.CharacterTextures[0].AnimalSprite : null;
            var strongest = Strongest(skills);
            cards.Add(new AdCreative(
                "Meet the " + animal.CharacterName,
                animal.IsLock
                    ? strongest + ". Join it to your pack for " + Number(animal.Price) + " coins."
                    : strongest + ". It leads your pack today.",
                portrait, accent, animal.IsLock ? "See it" : "Hunt now")
            {
                Tagline = animal.IsLock ? "Join it for " + Number(animal.Price) + " coins" : "It leads your pack today",
            });
            if (animal.CharacterTextures.Length > 1)
            {
                var coat = animal.CharacterTextures[animal.CharacterTextures.Length - 1];
                cards.Add(new AdCreative(
                    "A new coat for the " + animal.CharacterName,
                    "Five coats to choose from in the coat shop, and four reward coats out in the hunt.",
                    coat.AnimalSprite, accent, "Dress up")
                {
                    Tagline = "Five coats in the coat shop",
                });
            }
        }
        return cards;
    }

    private static string Strongest(CharacterAttribute s)
    {
        // The first match wins, so an animal with 320 health and speed 50 is praised for its
        // health only.
        if (s.Health >= 300)
        {
            return Number(s.Health) + " health, hard to bring down";
        }
        if (s.MovementSpeed >= 48)
        {
            return "Speed " + Number(s.MovementSpeed) + ", quick on its feet";
        }
        if (s.Damage >= 35)
        {
            return "Damage " + Number(s.Damage) + ", a bite that ends hunts";
        }
        return "Health " + Number(s.Health) + ", damage " + Number(s.Damage) + ", an all-round hunter";
    }

    private static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);
}
