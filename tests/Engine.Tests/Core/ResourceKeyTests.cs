/*
 * Checks which resource keys a ResourceStore accepts, against real files in a temporary directory.
 * The constructor builds the tree and the store, the theories feed it keys, and Dispose deletes
 * the tree; xunit makes a new instance for each case, so cases share no files.
 */
using Engine.Resources;

namespace Engine.Tests.Core;

/// <summary>Keys may come from outside the assets (a save names skills): none reaches a file outside the store's root.</summary>
public class ResourceKeyTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ironvale-keys-").FullName;
    private readonly ResourceStore _store;

    public ResourceKeyTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "assets", "data"));
        File.WriteAllText(Path.Combine(_dir, "assets", "data", "inside.xml"), "<inside />");
        // Lies beside the store's root, so "../outside" points at a real file: a store that
        // followed the key would load it instead of failing as missing.
        File.WriteAllText(Path.Combine(_dir, "outside.xml"), "<outside />");
        _store = new ResourceStore(Path.Combine(_dir, "assets"));
    }

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Dot segments and backslashes are refused even where the path would stay inside the root, as
    /// in "data/./inside".
    /// </summary>
    public static TheoryData<string> Refused => new()
    {
        "../outside",
        "data/../../outside",
        "data/./inside",
        "..\\outside",
        "data\\inside",
        "/" + "x/../outside",
        "C:/outside",
        "data/inside\0",
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_key_that_could_leave_the_store_is_refused_naming_it(string key)
    {
        var e = Assert.Throws<ArgumentException>(() => _store.LoadText(key));
        Assert.StartsWith($"resource key '{key}' is refused", e.Message);
        Assert.Throws<ArgumentException>(() => _store.Exists(key));
        Assert.Throws<ArgumentException>(() => _store.LoadBytes(key, ".xml"));
    }

    [Theory]
    [InlineData("data/inside")]
    [InlineData("data/inside/")]
    [InlineData("DATA/Inside")]
    public void Keys_inside_the_store_load(string key) => Assert.Equal("<inside />", _store.LoadText(key));
}
