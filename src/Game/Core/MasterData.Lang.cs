namespace Ironvale.Core;

public static partial class MasterData
{
    /// <summary>"ja" or "en": the language of every language-dependent record (equipment names read "<c>Lang</c>_name").</summary>
    public static string Lang
    {
        get => GameSession.Current.Get<LangState>().Lang;
        set => GameSession.Current.Get<LangState>().Lang = value is "ja" or "en" ? value : throw new ArgumentException($"language \"{value}\": expected \"ja\" or \"en\"");
    }

    private sealed class LangState
    {
        public string Lang = "en";
    }

    /// <summary>"ja" when the option says so, or when there is no option and the system language (LANG) is Japanese; else "en".</summary>
    public static string ChooseLang(string? langOption, string? systemLang)
    {
        if (!string.IsNullOrEmpty(langOption))
        {
            return langOption is "ja" or "en" ? langOption : throw new ArgumentException($"--lang {langOption}: expected ja or en");
        }
        return systemLang != null && (systemLang == "ja" || systemLang.StartsWith("ja_", StringComparison.Ordinal) ||
            systemLang.StartsWith("ja.", StringComparison.Ordinal) || systemLang.StartsWith("ja-", StringComparison.Ordinal))
            ? "ja"
            : "en";
    }

    /// <summary>Fixes <see cref="Lang"/> from the command-line option or the LANG environment variable.</summary>
    public static void SelectLang(string? langOption) =>
        Lang = ChooseLang(langOption, Environment.GetEnvironmentVariable("LANG"));
}
