/*
 * Checks that the readers for bullet, status-effect and character-status documents reject an
 * element they do not know, and that the error is good enough to fix the document from. Each
 * theory row is written into the test world, read through the DataManager getter that matches its
 * folder, and the exception text is compared piece by piece. A second test shows that XML comments
 * do not trip the same check.
 */
using Game.Tests.Characters;
using Ironvale.Data;

namespace Game.Tests.Content;

/// <summary>A misspelt field in a bullet, status-effect or status document fails the read instead of doing nothing.</summary>
public sealed class UnknownElementTests : IDisposable
{
    private readonly ChrWorld _w = new();

    public void Dispose() => _w.Dispose();

    // Document, its text, its root, the unknown name and the known name it meant.
    public static TheoryData<string, string, string, string, string> Documents => new()
    {
        { "data/bullet/tst_bad", "<bullet><Speed>3</Speed><Raduis>1</Raduis></bullet>", "bullet", "Raduis", "Radius" },
        { "data/bullet/tst_bad", "<bullet><OnHit><destroy /></OnHit><isSingleHit>true</isSingleHit></bullet>", "bullet", "isSingleHit", "IsSingleHit" },
        { "data/addeff/tst_bad", "<eff><Key>k</Key><OnTick><wait /></OnTick></eff>", "eff", "OnTick", "OnTimer" },
        { "data/status/tst_bad", "<status><ModelKey>tst</ModelKey><Defence><ALL>1</ALL></Defence></status>", "status", "Defence", "Def" },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void An_unknown_element_names_the_document_the_element_and_the_known_names(string path, string xml, string root, string name, string known)
    {
        _w.Write(path, xml);
        // The getters take the bare key, so "data/bullet/tst_bad" gives "tst_bad"; the folder only
        // selects which getter is called.
        var key = path[(path.LastIndexOf('/') + 1)..];
        Action read = path.StartsWith("data/bullet/", StringComparison.Ordinal) ? () => DataManager.GetBulletInfo(key)
            : path.StartsWith("data/addeff/", StringComparison.Ordinal) ? () => DataManager.GetStatusAddEffInfo(key)
            : () => DataManager.GetChrStatus(key, "t", 1);
        var e = Assert.Throws<MasterDataException>(read);
        // The message opens with path and root, then lists the known names, and ends with the
        // offending pair, such as "bullet = Raduis not found!".
        Assert.StartsWith(path + ": " + root + ": expected one of ", e.Message);
        Assert.EndsWith("; " + root + " = " + name + " not found!", e.Message);
        // The comma makes this match a list entry, so a known name used in a row must not be the
        // last one listed.
        Assert.Contains(known + ",", e.Message);
    }

    [Fact]
    public void A_comment_in_a_bullet_or_effect_document_is_not_an_element()
    {
        // A comment is a child node too, so a reader that took each node for an element would
        // throw here.
        _w.Write("data/bullet/tst_noted", "<bullet><!-- fast --><Speed>3</Speed></bullet>");
        _w.Write("data/addeff/tst_noted", "<eff><!-- short --><Key>k</Key><Time>1</Time></eff>");
        Assert.Equal(3f, DataManager.GetBulletInfo("tst_noted").Speed);
        Assert.Equal(1f, DataManager.GetStatusAddEffInfo("tst_noted").Time);
    }
}
