/*
 * Checks how clip XML is read: what a malformed clip reports and which values are filled in when
 * attributes are left out. Bad clips are written to a temporary folder and loaded through a
 * ResourceStore, so the reported file name is covered as well. The defaults are checked on a clip
 * built directly from text.
 */
using Engine.Animation;
using Engine.Resources;

namespace Engine.Tests.Animation;

public class AnimationClipReaderTests
{
    /// <summary>
    /// Each row gives the XML, a part of the element description and a part of the problem. An
    /// element is described by its identifying attributes, with a missing one shown as empty, and
    /// keys are counted from 1. Equal key times are refused, not just falling ones.
    /// </summary>
    [Theory]
    [InlineData("""<clip><curve path="Arm"><key time="0" value="0 0 0"/></curve></clip>""", "<curve path=\"Arm\" property=\"\">", "missing required attribute 'property'")]
    [InlineData("""<clip><curve path="Arm" property="position"><key time="0.5" value="0 0 0"/><key time="0.5" value="1 0 0"/></curve></clip>""", "property=\"position\"", "times must increase")]
    [InlineData("""<clip><curve path="Arm" property="position"><key time="0" value="0 0"/></curve></clip>""", "property=\"position\"", "key 1 value")]
    [InlineData("""<clip><curve path="Arm" property="wobble"><key time="0" value="0"/></curve></clip>""", "property=\"wobble\"", "ComponentType.member")]
    [InlineData("""<clip wrap="sometimes"/>""", "<clip>", "attribute 'wrap'")]
    [InlineData("""<clip><event time="0.1" method="Hit" int="1" string="x"/></clip>""", "<event method=\"Hit\">", "at most one argument")]
    [InlineData("""<anim/>""", "<anim>", "expected a <clip> root element")]
    public void Bad_clips_name_the_file_the_element_and_what_was_expected(string xml, string element, string problem)
    {
        var dir = Directory.CreateTempSubdirectory("anim");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "anim"));
            File.WriteAllText(Path.Combine(dir.FullName, "anim", "bad.xml"), xml);
            var store = new ResourceStore(dir.FullName);
            var e = Assert.Throws<ResourceFormatException>(() => store.Load<AnimationClip>("anim/bad"));
            // The clip is asked for without an extension, but the error names the real file with
            // its .xml.
            Assert.Equal("anim/bad.xml", e.File);
            Assert.Contains(element, e.Element);
            Assert.Contains(problem, e.Problem);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Defaults_come_from_the_file_name_and_the_last_key()
    {
        var clip = AnimationFixture.Clip("""
            <clip><curve path="Arm" property="scale"><key time="0" value="1"/><key time="0.7" value="2"/></curve>
            <event time="0.9" method="Hit"/></clip>
            """, "pop");
        Assert.Equal("pop", clip.Name);
        // The event at 0.9 lies behind the last key at 0.7, so event times count towards the
        // default length too.
        Assert.Equal(0.9f, clip.Length, 5);
        Assert.Equal(WrapMode.Once, clip.WrapMode);
        // A single scale number fills the axes, so Y is 2, and a time past the last key gives that
        // key's value.
        Assert.Equal(2f, clip.Curves[0].Evaluate(5f).Y);
    }
}
