namespace Wildpack.Packages.Ads;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

/// <summary>The formats the service serves; an ad unit belongs to one.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    AppOpen,
}

/// <summary>The screen orientation an app-open ad is made for.</summary>
public enum ScreenOrientation
{
    Portrait,
    LandscapeLeft,
    LandscapeRight,
}

/// <summary>Whether the device can reach the ad network, and how.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>The application's place on the screen, as the service reports it.</summary>
public enum AppState
{
    Background = 0,
    Foreground = 1,
}

/// <summary>A banner size in the service's units (density-independent pixels).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner strip.</summary>
    public static readonly AdSize Banner = new(320, 50);

    public static readonly AdSize MediumRectangle = new(300, 250);

    public bool IsStrip => Height <= 90;

    public override string ToString() => Width + "x" + Height;
}

/// <summary>An ad request. Plain: the service needs no targeting to serve the game's own adverts.</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new();

    public sealed class Builder
    {
        private readonly AdRequest _request = new();

        public Builder AddExtra(string key, string value)
        {
            _request.Extras[key] = value;
            return this;
        }

        public AdRequest Build() => _request;
    }
}

/// <summary>Why a load or a show went wrong.</summary>
public sealed class AdError(int code, string message)
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int AlreadyShown = 4;
    public const int NotReady = 5;
    public const int AnotherAdShowing = 6;
    public const int NotFromPlayer = 7;

    public int Code { get; } = code;

    public string Message { get; } = message;

    public string GetMessage() => Message;

    public override string ToString() => Message;
}

/// <summary>What an ad event carries; its text says what happened to which ad unit.</summary>
public class AdEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;

    public override string ToString() => Message;
}

/// <summary>A failed load or show, with its error.</summary>
public sealed class AdErrorEventArgs(AdError error) : AdEventArgs(error.Message)
{
    public AdError Error { get; } = error;

    public AdError LoadAdError => Error;
}

/// <summary>What a rewarded ad pays: a type and an amount, and which showing earned it.</summary>
public sealed class Reward(long id, string type, double amount) : EventArgs
{
    /// <summary>One number per earned reward, unique in the process, so a payer can tell two rewards apart.</summary>
    public long Id { get; } = id;

    public string Type { get; } = type;

    public double Amount { get; } = amount;

    public override string ToString() => Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + Type;
}

/// <summary>What an impression earned, in micros of a currency.</summary>
public sealed class AdValue(string currencyCode, long value)
{
    /// <summary>"XTS", the code set aside for testing: these adverts earn nobody money.</summary>
    public string CurrencyCode { get; } = currencyCode;

    public long Value { get; } = value;
}

public sealed class AdValueEventArgs(AdValue value) : EventArgs
{
    public AdValue AdValue { get; } = value;
}

/// <summary>The result of initialising the service.</summary>
public sealed class InitializationStatus(bool networkReachable)
{
    public bool NetworkReachable { get; } = networkReachable;

    public override string ToString() => NetworkReachable ? "ready" : "ready (network not reachable)";
}
