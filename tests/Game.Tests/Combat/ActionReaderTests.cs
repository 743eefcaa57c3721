/*
 * Checks how skill documents become action lists: which fields each kind reads, which defaults
 * apply, and how faulty input is reported. Documents are written into a SkillStore and loaded
 * through DataManager.GetSkillInfo, which parses on first use and then answers from a cache. Read
 * empties that cache because it reuses one key, while the failure tests leave it alone to show
 * that a failed load stores nothing. Faults in a document surface as MasterDataException with the
 * document key and the place inside it; a missing document is a KeyNotFoundException.
 */
using System.Numerics;
using Engine;
using Ironvale.Characters;
using Ironvale.Characters.Action;
using Ironvale.Characters.Action.Items;
using Ironvale.Data;

namespace Game.Tests.Combat;

public sealed class ActionReaderTests : IDisposable
{
    private readonly SkillStore _store = new();

    public void Dispose() => _store.Dispose();

    /// <summary>
    /// The key "s" is written again by each call, so without the ClearCache a second read in one
    /// test would return the first list.
    /// </summary>
    private IReadOnlyList<ActionElement> Read(string actions)
    {
        _store.PutActions("s", actions);
        DataManager.ClearCache();
        return DataManager.GetSkillInfo("s").Actions!;
    }

    /// <summary>
    /// Demands exactly one element of exactly this type; a derived type would fail too.
    /// </summary>
    private T One<T>(string action) where T : ActionElement => Assert.IsType<T>(Assert.Single(Read(action)));

    /// <summary>
    /// The root name and unknown elements are ignored. Of two action lists the later one counts, so
    /// the wait of 9 must not appear, and a wait without a time gets 0.
    /// </summary>
    [Fact]
    public void Skill_file_reads_info_and_the_last_action_list()
    {
        _store.Put("slash", """
            <anything>
              <note>ignored</note>
              <info><MP>12</MP><Other>x</Other><CoolTime>1.5</CoolTime></info>
              <action><wait time="9"/></action>
              <action><wait time="0.2"/><wait/><wait time="0.5"/></action>
            </anything>
            """);
        var s = DataManager.GetSkillInfo("slash");

        Assert.Equal(12, s.MP);
        Assert.Equal(1.5f, s.CoolTime);
        Assert.Equal([0.2f, 0f, 0.5f], s.Actions!.Select(a => a.ActionTime));
        // A wait has no class of its own: it is the plain ActionElement, which contributes nothing
        // but its delay.
        Assert.All(s.Actions!, a => Assert.IsType<ActionElement>(a));
    }

    /// <summary>
    /// An empty action element gives a null list, not an empty one, so users of Actions must expect
    /// null.
    /// </summary>
    [Fact]
    public void Skill_without_info_or_actions_has_the_defaults()
    {
        _store.Put("bare", "<skill><action/></skill>");
        var s = DataManager.GetSkillInfo("bare");
        Assert.Null(s.Actions);
        Assert.Equal(0, s.MP);
        Assert.Equal(0f, s.CoolTime);
    }

    [Fact]
    public void Skills_are_cached_until_the_caches_are_emptied()
    {
        _store.PutActions("a", "<wait/>");
        var first = DataManager.GetSkillInfo("a");
        // The same object is returned, so whatever holds a skill shares it with later callers.
        Assert.Same(first, DataManager.GetSkillInfo("a"));
        DataManager.ClearCache();
        Assert.NotSame(first, DataManager.GetSkillInfo("a"));
    }

    [Fact]
    public void Missing_skill_names_its_key()
    {
        // A missing document has its own exception type, distinct from the one for a document that
        // exists but is faulty.
        var e = Assert.Throws<KeyNotFoundException>(() => DataManager.GetSkillInfo("nope"));
        Assert.Equal("data/skill/nope not found!", e.Message);
    }

    [Fact]
    public void Every_kind_reads_its_fields()
    {
        // The assertions below address elements by position, so a new kind belongs at the end or
        // the indices after it must be shifted.
        var list = Read("""
            <attack time="0.1" dist="2.5" angle="90" pow="1.2"><dmg><wait/></dmg><hit><destroy/><stop/></hit></attack>
            <cure id="heal"/>
            <anim key="a1,a2,a3" eff="e1,e2,e3" speed="1.5" start="0.25"/>
            <call key="ded"/>
            <bullet key="fire" dir="15" dist="1" dirAuto="FALSE"/>
            <bullet_remove key="orb"/>
            <summon key="wolf" life_time="30"/>
            <material shader="burn" color="0.5,0.25,1,0.75"/>
            <shake pow="0.3" sec="0.4"/>
            <cam_shake pow="0.2" sec="0.6"/>
            <phy sec="0.5" x="1" y="2" z="-3"/>
            <knockback sec="0.2" pow="4"/>
            <eff id="spark" key="hand"/>
            <eff_remove key="hand"/>
            <damage><Attribute><Phy>20</Phy><Fire>5</Fire></Attribute><Action><wait time="1"/></Action><Other/></damage>
            <add_eff id="poison"/>
            <destroy/>
            <stop/>
            <set_speed scale="0.5"/>
            <status type="atk" count="10">1.5</status>
            <set_anim key="idle" value="idle2"/>
            <warp_target/>
            <bullet_time add="-0.5"/>
            <debug msg="hello"/>
            <text_eff msg="MISS" scale="2" color="red" font="font2"/>
            <drain/>
            <sound id="s1,s2" delay="0.1" pitch="1.2"/>
            <wait time="3"/>
            """);

        Assert.Equal(
            [typeof(AttackAction), typeof(CureAction), typeof(AnimAction), typeof(CallAction), typeof(BulletAction),
             typeof(BulletRemoveAction), typeof(SummonAction), typeof(MaterialAction), typeof(ShakeAction),
             typeof(CamShakeAction), typeof(PhyAction), typeof(KnockbackAction), typeof(EffAction), typeof(EffRemoveAction),
             typeof(DamageAction), typeof(StatusAddEffAction), typeof(DestroyAction), typeof(StopAction),
             typeof(SetSpeedAction), typeof(StatusAction), typeof(SetAnimAction), typeof(WarpTargetAction),
             typeof(BulletTimeAction), typeof(DebugAction), typeof(TextEffAction), typeof(DrainAction),
             typeof(SoundAction), typeof(ActionElement)],
            list.Select(a => a.GetType()));

        var attack = (AttackAction)list[0];
        Assert.Equal((0.1f, 2.5f, 90f, 1.2f), (attack.ActionTime, attack._Dist, attack._Angle, attack._Pow));
        Assert.IsType<ActionElement>(Assert.Single(attack._DmgAction!));
        // Nested lists go through the same reader and keep their document order.
        Assert.Equal([typeof(DestroyAction), typeof(StopAction)], attack._HitAction!.Select(a => a.GetType()));

        Assert.Equal("heal", ((CureAction)list[1])._EffId);
        var anim = (AnimAction)list[2];
        // One attribute holds several alternatives separated by commas, which are split into an
        // array. The effect names are split in the same way.
        Assert.Equal(["a1", "a2", "a3"], anim._Key);
        Assert.Equal(["e1", "e2", "e3"], anim._Eff!);
        Assert.Equal((1.5f, 0.25f), (anim._Speed, anim._Start));
        Assert.Equal("ded", ((CallAction)list[3])._Key);
        var bullet = (BulletAction)list[4];
        // The flag is written in capitals and set to the opposite of its default, so a reader that
        // ignored it would fail here.
        Assert.Equal(("fire", 15f, 1f, false), (bullet._Key, bullet._Dir, bullet._Dist, bullet._DirAuto));
        Assert.Equal("orb", ((BulletRemoveAction)list[5])._Key);
        Assert.Equal(("wolf", 30f), (((SummonAction)list[6])._Key, ((SummonAction)list[6])._LifeTime));
        // Four numbers are read as the colour components in the order written.
        Assert.Equal(("burn", new Color(0.5f, 0.25f, 1, 0.75f)), (((MaterialAction)list[7])._Shader, ((MaterialAction)list[7])._Color));
        Assert.Equal((0.3f, 0.4f), (((ShakeAction)list[8])._Pow, ((ShakeAction)list[8])._Sec));
        Assert.Equal((0.2f, 0.6f), (((CamShakeAction)list[9])._Pow, ((CamShakeAction)list[9])._Sec));
        Assert.Equal((0.5f, new Vector3(1, 2, -3)), (((PhyAction)list[10])._Sec, ((PhyAction)list[10])._Vec));
        Assert.Equal((0.2f, 4f), (((KnockbackAction)list[11])._Sec, ((KnockbackAction)list[11])._Pow));
        Assert.Equal(("spark", "hand"), (((EffAction)list[12])._ID, ((EffAction)list[12])._Key));
        Assert.Equal("hand", ((EffRemoveAction)list[13])._Key);
        var damage = (DamageAction)list[14];
        // Phy and Fire fill the first two values and those not named stay 0. The unknown element
        // beside them is ignored.
        Assert.Equal(new AttributeValue(20, 5, 0, 0, 0, 0, 0), damage._Attribute);
        Assert.Equal(1f, Assert.Single(damage._ActionQueue!).ActionTime);
        Assert.Equal("poison", ((StatusAddEffAction)list[15])._ID);
        Assert.Equal(0.5f, ((SetSpeedAction)list[18])._Scale);
        var status = (StatusAction)list[19];
        // The value comes from the element's text, and the count attribute lands in _ActionTime.
        // That is a different field from ActionTime, the delay before the element runs.
        Assert.Equal((1.5f, "atk", 10f), (status._Value, status._Type, status._ActionTime));
        Assert.Equal(("idle", "idle2"), (((SetAnimAction)list[20])._Key, ((SetAnimAction)list[20])._Value));
        Assert.Equal(-0.5f, ((BulletTimeAction)list[22])._Add);
        Assert.Equal("hello", ((DebugAction)list[23])._Msg);
        var text = (TextEffAction)list[24];
        // A colour can also be given by name instead of by numbers.
        Assert.Equal(("MISS", "font2", 2f, Color.Red), (text._Msg, text._FontName, text._Scale, text._Color));
        var sound = (SoundAction)list[26];
        Assert.Equal(["s1", "s2"], sound._Id);
        Assert.Equal((0.1f, 1.2f), (sound._Delay, sound._Pitch));
        Assert.Equal(3f, list[27].ActionTime);
    }

    [Fact]
    public void Optional_attributes_take_their_defaults()
    {
        var list = Read("""
            <bullet key="fire"/>
            <text_eff msg="x" scale="1" color="1,1,1,1"/>
            <sound id="only"/>
            <status type="hp">-1000</status>
            <damage/>
            <damage><Attribute/><Action/></damage>
            <eff id="spark"/>
            <anim key="a" speed="1" start="0"/>
            <call/>
            <debug/>
            <attack dist="1" angle="2" pow="3"><dmg/></attack>
            <status> 5 </status>
            """);

        // With only its key given, a bullet has direction 0, distance 0.5 and automatic direction
        // switched on.
        var bullet = (BulletAction)list[0];
        Assert.Equal(("fire", 0f, 0.5f, true), (bullet._Key, bullet._Dir, bullet._Dist, bullet._DirAuto));
        Assert.Equal("font1", ((TextEffAction)list[1])._FontName);
        var sound = (SoundAction)list[2];
        // A single name without a comma still becomes an array, with one entry.
        Assert.Equal(["only"], sound._Id);
        Assert.Equal((0f, 1f), (sound._Delay, sound._Pitch));
        var status = (StatusAction)list[3];
        Assert.Equal(-1000f, status._Value);
        // NaN marks a count that was not given, so code must test it with IsNaN; comparing with ==
        // is false even against NaN itself.
        Assert.True(float.IsNaN(status._ActionTime));
        Assert.Equal(default, ((DamageAction)list[4])._Attribute);
        Assert.Null(((DamageAction)list[4])._ActionQueue);
        // Empty child elements give the same result as missing ones: zero attributes and a null
        // list.
        Assert.Equal(default, ((DamageAction)list[5])._Attribute);
        Assert.Null(((DamageAction)list[5])._ActionQueue);
        Assert.Null(((EffAction)list[6])._Key);
        Assert.Null(((AnimAction)list[7])._Eff);
        Assert.Null(((CallAction)list[8])._Key);
        Assert.Null(((DebugAction)list[9])._Msg);
        // The dmg child is present but empty and the hit child is absent; both lead to null.
        Assert.Null(((AttackAction)list[10])._DmgAction);
        Assert.Null(((AttackAction)list[10])._HitAction);
        // Spaces around the number are accepted, and a missing type is left null rather than
        // refused.
        var untyped = (StatusAction)list[11];
        Assert.Equal((5f, null), (untyped._Value, untyped._Type));
        // The time attribute is optional on each of these kinds and means no delay when absent.
        Assert.All(list, a => Assert.Equal(0f, a.ActionTime));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("False", false)]
    [InlineData("fAlSe", false)]
    public void Booleans_read_in_any_letter_case(string text, bool expected)
    {
        Assert.Equal(expected, One<BulletAction>($"<bullet key=\"k\" dirAuto=\"{text}\"/>")._DirAuto);
    }

    /// <summary>
    /// Tag names are case-sensitive, and an XML comment inside an action list counts as an unknown
    /// tag. The place given is the list holding the bad tag, or the attack itself for a bad child,
    /// so nested lists report their full path.
    /// </summary>
    [Theory]
    [InlineData("<wait/><jump/>", "skill/action", "action tag jump not found!")]
    [InlineData("<Wait/>", "skill/action", "action tag Wait not found!")]
    [InlineData("<wait/><!-- a note -->", "skill/action", "action tag #comment not found!")]
    [InlineData("<attack dist=\"1\" angle=\"1\" pow=\"1\"><dmg/><miss/></attack>", "skill/action/attack", "attack child miss not found!")]
    [InlineData("<attack dist=\"1\" angle=\"1\" pow=\"1\"><hit><fly/></hit></attack>", "skill/action/attack/hit", "action tag fly not found!")]
    [InlineData("<damage><Action><wait/><bogus/></Action></damage>", "skill/action/damage/Action", "action tag bogus not found!")]
    public void Unknown_tag_or_attack_child_fails_naming_the_document_the_place_and_the_name(string actions, string where, string ending)
    {
        _store.PutActions("bad", actions);
        var e = Assert.Throws<MasterDataException>(() => DataManager.GetSkillInfo("bad"));
        // The message is built as document, place, what was expected and then the offending name.
        // The middle part is left open here because it differs from case to case.
        Assert.StartsWith("data/skill/bad: " + where + ": expected ", e.Message);
        Assert.EndsWith("; " + ending, e.Message);
        Assert.Equal(("data/skill/bad", where), (e.Key, e.Location));
        // Looks into the cache directly, since asking for the skill again would only throw once
        // more.
        Assert.False(DataManager._SkillInfos.TryGet("bad", out _));
    }

    /// <summary>
    /// The first cases leave out a required attribute, the others give a value that cannot be read,
    /// such as "1,5" with a decimal comma or "yes" for a flag. The second argument is a piece of
    /// text the message must contain, mostly the attribute's name.
    /// </summary>
    [Theory]
    [InlineData("<attack angle=\"1\" pow=\"1\"/>", "dist")]
    [InlineData("<cure/>", "id")]
    [InlineData("<anim key=\"a\" speed=\"1\"/>", "start")]
    [InlineData("<summon key=\"a\"/>", "life_time")]
    [InlineData("<phy sec=\"1\" x=\"1\" y=\"1\"/>", "z")]
    [InlineData("<material shader=\"s\"/>", "color")]
    [InlineData("<text_eff msg=\"m\" color=\"red\"/>", "scale")]
    [InlineData("<sound delay=\"1\"/>", "id")]
    [InlineData("<set_anim key=\"idle\"/>", "value")]
    [InlineData("<shake pow=\"x\" sec=\"1\"/>", "pow")]
    [InlineData("<wait time=\"soon\"/>", "time")]
    [InlineData("<bullet key=\"k\" dist=\"1,5\"/>", "dist")]
    [InlineData("<bullet key=\"k\" dirAuto=\"yes\"/>", "dirAuto")]
    [InlineData("<status type=\"hp\"/>", "status: expected a finite number")]
    [InlineData("<material shader=\"s\" color=\"pink\"/>", "pink")]
    [InlineData("<material shader=\"s\" color=\"1,NaN,0,1\"/>", "color: expected a colour")]
    public void Missing_or_bad_attribute_fails_naming_it_and_caches_nothing(string actions, string name)
    {
        _store.PutActions("bad", actions);
        var e = Assert.Throws<MasterDataException>(() => DataManager.GetSkillInfo("bad"));
        Assert.Contains(name, e.Message);
        Assert.StartsWith("data/skill/bad: skill/action/", e.Message);
        Assert.False(DataManager._SkillInfos.TryGet("bad", out _));

        // The corrected document is read under the same key without emptying the cache, so a
        // failure does not block a later good load.
        _store.PutActions("bad", "<wait/>");
        Assert.Single(DataManager.GetSkillInfo("bad").Actions!);
    }

    /// <summary>
    /// The whole message is compared, so a change of wording shows up here. In the last case the
    /// digits on both sides of the tag must not be joined into 15; the markup is refused and quoted
    /// in the message.
    /// </summary>
    [Theory]
    [InlineData("<skill><info><MP>1.5</MP></info></skill>", "data/skill/bad: skill/info/MP: expected a whole number, found \"1.5\"")]
    [InlineData("<skill><info><CoolTime>x</CoolTime></info></skill>", "data/skill/bad: skill/info/CoolTime: expected a finite number with a point as decimal separator, found \"x\"")]
    [InlineData("<skill><info><CoolTime>NaN</CoolTime></info></skill>", "data/skill/bad: skill/info/CoolTime: expected a finite number with a point as decimal separator, found \"NaN\"")]
    [InlineData("<skill><info><CoolTime>1<b/>5</CoolTime></info></skill>", "data/skill/bad: skill/info/CoolTime: expected a finite number with a point as decimal separator as plain text, found \"1<b />5\"")]
    public void Bad_info_number_fails_naming_the_skill(string xml, string message)
    {
        _store.Put("bad", xml);
        Assert.Equal(message, Assert.Throws<MasterDataException>(() => DataManager.GetSkillInfo("bad")).Message);
    }

    /// <summary>
    /// The text 1e39 lies beyond the float range of about 3.4e38 and would turn into infinity, so
    /// it is refused like a written Infinity. With markup between the digits, "1" and "0" would
    /// otherwise pass as 10.
    /// </summary>
    [Theory]
    [InlineData("<wait time=\"NaN\"/>", "skill/action/wait@time", "NaN")]
    [InlineData("<wait time=\"Infinity\"/>", "skill/action/wait@time", "Infinity")]
    [InlineData("<wait time=\"-Infinity\"/>", "skill/action/wait@time", "-Infinity")]
    [InlineData("<wait/><wait time=\"1e39\"/>", "skill/action/wait[2]@time", "1e39")]
    [InlineData("<shake pow=\"1\" sec=\"\u221E\"/>", "skill/action/shake@sec", "\u221E")]
    [InlineData("<status type=\"hp\">NaN</status>", "skill/action/status", "NaN")]
    [InlineData("<status type=\"hp\">1<!-- x -->0</status>", "skill/action/status", "1<!-- x -->0")]
    [InlineData("<damage><Attribute><Phy>Infinity</Phy></Attribute></damage>", "skill/action/damage/Attribute/Phy", "Infinity")]
    [InlineData("<damage><Attribute><Fire>2<x>0</x></Fire></Attribute></damage>", "skill/action/damage/Attribute/Fire", "2<x>0</x>")]
    public void Non_finite_numbers_and_markup_in_numbers_are_refused(string actions, string where, string found)
    {
        _store.PutActions("bad", actions);
        var e = Assert.Throws<MasterDataException>(() => DataManager.GetSkillInfo("bad"));
        // An attribute is marked with @ and an element's text has no mark. The second of two waits
        // is given as wait[2], so the faulty one can be found among its siblings.
        Assert.Equal(("data/skill/bad", where), (e.Key, e.Location));
        Assert.EndsWith("found \"" + found + "\"", e.Message);
        Assert.Contains(": expected a finite number", e.Message);
    }

    [Fact]
    public void Malformed_xml_fails_naming_the_document_and_caches_nothing()
    {
        // The wait is never closed, so the parser stops at the wrong end tag. No element path
        // exists at that point, and the message gives the line and position instead.
        _store.Put("bad", "<skill><action><wait></action></skill>");
        var e = Assert.Throws<MasterDataException>(() => DataManager.GetSkillInfo("bad"));
        Assert.StartsWith("data/skill/bad: expected well-formed XML, malformed at line 1, position ", e.Message);
        // The parser's own exception is kept as the inner one, so its details are not lost.
        Assert.IsType<System.Xml.XmlException>(e.InnerException);
        // Counts the whole cache rather than looking up one key, so an entry stored under any
        // other name would be noticed too.
        Assert.Equal(0, DataManager._SkillInfos.Count);
    }
}
