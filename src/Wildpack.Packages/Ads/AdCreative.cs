using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Packages.Ads;

/// <summary>
/// The pictures and words of one advert: a headline, a line of body text, a picture, the colour it is
/// dressed in and the words on its button. <see cref="Serial"/> counts adverts made, so they vary.
/// </summary>
public sealed record AdCreative(string Headline, string Body, Sprite? Picture, ColorRgba Accent, string CallToAction)
{
    public int Serial { get; init; }

    /// <summary>The few words a banner strip has room for; the body when none was given.</summary>
    public string? Tagline { get; init; }

    public string ShortText => Tagline ?? Body;

    /// <summary>The service's own card, for a game that gave it nothing to show.</summary>
    public static AdCreative Plain
    {
        get
        {
            var plain = new AdCreative("Your advert here", "This space shows adverts for the game's own content.", null, ColorRgba.FromHex("#5aa9e6"), "Learn more");
            return plain with { Tagline = "Adverts for the game's own content" };
        }
    }
}

/// <summary>Makes the game's adverts; the service asks once per banner and once per full-screen showing.</summary>
public interface IAdCreatives
{
    AdCreative Next(AdFormat format);
}
