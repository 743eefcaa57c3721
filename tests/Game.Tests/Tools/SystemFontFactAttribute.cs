namespace Game.Tests.Tools;

/// <summary>A test that needs the system font the Japanese subset is cut from; skipped with the reason without it.</summary>
public sealed class SystemFontFactAttribute : FactAttribute
{
    public const string FONT = "/usr/share/fonts/truetype/vlgothic/VL-PGothic-Regular.ttf";

    public SystemFontFactAttribute()
    {
        if (!File.Exists(FONT))
        {
            Skip = FONT + " is missing (apt-get install fonts-vlgothic)";
        }
    }
}
