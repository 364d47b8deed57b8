using Coachline.Engine;
using Coachline.Engine.Net;

namespace Coachline.Game;

/// <summary>
/// How much an icon image from the settings document may be: its download's size and time, and its pixels. Icons
/// are small pictures; anything past these is refused whole.
/// </summary>
public static class IconAdLimits
{
    static readonly RuntimeLocal<Limits> Run = new(() => new Limits());

    static Limits S => Run.Value;

    public static long MaxBytes { get => S.MaxBytes; set => S.MaxBytes = value; }
    public static TimeSpan Timeout { get => S.Timeout; set => S.Timeout = value; }
    /// <summary>The most pixels (width × height) an icon may have, read from its header before it is decoded.</summary>
    public static long MaxPixels { get => S.MaxPixels; set => S.MaxPixels = value; }

    public static WebRequestOptions RequestOptions => new() { Timeout = Timeout, MaxBytes = MaxBytes };

    sealed class Limits
    {
        public long MaxBytes = 1024 * 1024;
        public TimeSpan Timeout = TimeSpan.FromSeconds(10);
        public long MaxPixels = 1024 * 1024;
    }
}
