/*
 * Feeds each XML reader a document nested 200,000 levels deep and expects an exception that names
 * the document and the limit of 64. Readers pairs each document key with a kind, and Read uses the
 * kind to pick the loader to call. Two further tests cover a bad XML declaration and a document
 * just inside the limit.
 */
using Ironvale.Data;
using Ironvale.Lib;

namespace Game.Tests.Persistence;

/// <summary>A document nested far deeper than any the game ships fails its reader naming it, instead of overflowing the stack.</summary>
public class DeepXmlTests : PersistenceFixture
{
    /// <summary>
    /// Deep("root", "b", 2) gives &lt;root&gt;&lt;b&gt;&lt;b&gt;1&lt;/b&gt;&lt;/b&gt;&lt;/root&gt;.
    /// The result is well formed, so depth is the only thing wrong with its syntax.
    /// </summary>
    private static string Deep(string root, string inner, int levels) =>
        $"<{root}>" + string.Concat(Enumerable.Repeat($"<{inner}>", levels)) + "1" + string.Concat(Enumerable.Repeat($"</{inner}>", levels)) + $"</{root}>";

    public static TheoryData<string, string> Readers => new()
    {
        { "data/status/deep", "status" },
        { "data/ai/deep", "ai" },
        { "data/skill/deep", "skill" },
        { "data/eff/deep", "eff" },
        { "data/msg_deep", "msg" },
    };

    /// <summary>
    /// The DataManager readers take the short name and add their own folder, so "deep" must match
    /// the last part of the keys in Readers. MsgLib.Init takes the full key.
    /// </summary>
    private static void Read(string kind, string key)
    {
        switch (kind)
        {
            case "status":
                DataManager.GetChrStatus("deep", "n", 1);
                break;
            case "ai":
                DataManager.GetAIElement("deep");
                break;
            case "skill":
                DataManager.GetSkillInfo("deep");
                break;
            case "eff":
                DataManager.GetEffStatus("deep");
                break;
            default:
                MsgLib.Init(key);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Readers))]
    public void Two_hundred_thousand_nested_elements_fail_naming_the_document(string key, string kind)
    {
        // The status reader rejects names it doesn't know, so it gets HP, which lets the depth
        // check be what fails.
        WriteDoc(key, Deep("root", kind == "status" ? "HP" : "action", 200_000));
        var e = Record.Exception(() => Read(kind, key));
        Assert.NotNull(e);
        Assert.Contains(key, e.Message);
        Assert.Contains("nested deeper than 64 levels", e.Message);
        Assert.True(e is FormatException or InvalidDataException, e.GetType().Name);
    }

    [Fact]
    public void A_declaration_with_a_bad_version_fails_naming_the_document()
    {
        WriteDoc("data/status/badver", "<?xml version=\"2.0\"?><status><HP>1</HP></status>");
        var e = Assert.Throws<MasterDataException>(() => DataManager.GetChrStatus("badver", "n", 1));
        Assert.StartsWith("data/status/badver: ", e.Message);
    }

    [Fact]
    public void Nesting_at_the_bound_still_reads()
    {
        // msgs, m and 61 b elements make 63 nested elements, with the text one step further in.
        // The message text comes back without the markup around it.
        WriteDoc("data/msg_deep", "<msgs><m key=\"a\">" + string.Concat(Enumerable.Repeat("<b>", 61)) + "x" + string.Concat(Enumerable.Repeat("</b>", 61)) + "</m></msgs>");
        MsgLib.Init("data/msg_deep");
        Assert.Equal("x", MsgLib.Get("a"));
    }
}
