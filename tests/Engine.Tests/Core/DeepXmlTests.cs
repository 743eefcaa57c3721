/*
 * Writes an XML file with extreme nesting into a temporary directory and feeds it to the prefab,
 * clip or atlas reader. The reader must stop at its depth limit with a ResourceFormatException.
 */
using Engine.Resources;

namespace Engine.Tests.Core;

/// <summary>The engine's own XML readers (prefabs and scenes, clips, atlases) refuse absurd nesting naming the file.</summary>
public sealed class DeepXmlTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so a case gets its own directory and Dispose
    /// deletes it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ironvale-deep-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("model/deep", "object")]
    [InlineData("anim/deep", "clip")]
    [InlineData("gui/atlas/deep", "atlas")]
    public void A_file_nested_far_too_deep_fails_with_its_name(string key, string root)
    {
        var file = Path.Combine(_dir, key + ".xml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // A reader that recursed this far without a limit would risk a stack overflow, which ends
        // the whole test process and cannot be caught.
        const int LEVELS = 200_000;
        File.WriteAllText(file, $"<{root}>" + string.Concat(Enumerable.Repeat("<object>", LEVELS)) + string.Concat(Enumerable.Repeat("</object>", LEVELS)) + $"</{root}>");
        var store = new ResourceStore(_dir);
        var e = Assert.Throws<ResourceFormatException>(() => key switch
        {
            "model/deep" => (object?)store.Load<SceneObject>(key),
            "anim/deep" => Engine.Animation.AnimationClipReader.ReadFile(key, file),
            _ => Engine.UI.Atlas.UIAtlasReader.ReadFile(key, file),
        });
        Assert.Contains("deep.xml", e.Message);
        Assert.Contains("nested deeper than 64 levels", e.Message);
    }
}
