namespace Game.Tests.Desktop;

internal static class AutoplayFixture
{
    /// <summary>
    /// The roster's newer models and the summon have no ragdoll documents yet; until they ship, those enemies fall with the
    /// humanoid ragdoll of e001 (same bone names) so a whole run can be played.
    /// </summary>
    public static void FillInRagdolls(string root)
    {
        var dir = Path.Combine(root, "assets", "data", "ragdoll");
        foreach (var status in Directory.GetFiles(Path.Combine(root, "assets", "data", "status"), "*.xml"))
        {
            var target = Path.Combine(dir, Path.GetFileName(status));
            if (!File.Exists(target))
            {
                File.Copy(Path.Combine(dir, "e001.xml"), target);
            }
        }
    }
}
