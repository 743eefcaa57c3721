/*
 * Supplies a small, complete set of game documents, so that character tests do not depend on
 * shipped content. WriteAll puts them into a ChrWorld under the paths the game reads, and has to
 * run before anything loads them. The documents refer to one another by key: a status names the
 * model, graphic and skill, the model lists the clips, and clips, ragdoll and attachments name
 * bones of the model. Several tests assert numbers that follow from these values, so a change here
 * can break them.
 */
namespace Game.Tests.Characters;

/// <summary>The small documents, clips and models the character tests run on.</summary>
internal static class ChrFixtures
{
    /// <summary>
    /// Player and enemy share model, graphic, stats and skill; their statuses differ only in the
    /// enemy's AI entry.
    /// </summary>
    public const string PLAYER = "tst_player";
    public const string ENEMY = "tst_enemy";

    public static void WriteAll(ChrWorld w)
    {
        w.Write("model/chr/tst", MODEL);
        w.Write("model/eff/exp_enemy_eff", "<object name=\"exp_enemy_eff\" />");
        // The y scale of 2 tells apart adding an offset from replacing the scale: with the
        // graphic's 0.5 the attached sword must measure 2.5.
        w.Write("model/equip/tst_sword", """
            <object name="tst_sword" scale="1 2 1">
              <object name="Blade" position="0 0.4 0" scale="0.05 0.8 0.05">
                <component type="MeshFilter" primitive="Cube" />
                <component type="MeshRenderer" material="Materials/tst_steel" />
              </object>
            </object>
            """);
        // Each material has its own colour, which lets tests recognise a part by its look.
        w.Write("Materials/tst_body", "<material shader=\"Standard\" color=\"0.8 0.3 0.2 1\" />");
        w.Write("Materials/tst_skin", "<material shader=\"Standard\" color=\"0.9 0.7 0.5 1\" />");
        w.Write("Materials/tst_steel", "<material shader=\"Standard\" color=\"0.7 0.7 0.75 1\" />");
        w.Write("Materials/tst_armor", "<material shader=\"Standard\" color=\"0.2 0.3 0.8 1\" />");
        w.Write("Materials/tst_helm", "<material shader=\"Standard\" color=\"0.5 0.5 0.1 1\" />");
        // The clip names must match both the model's clip list and the keys used by the skills; a
        // new clip needs an entry in each place.
        w.Write("anim/tst/idle", Clip("idle", 1f, "loop", "0 0 0", "0 0 5"));
        w.Write("anim/tst/run", Clip("run", 0.5f, "loop", "20 0 0", "-20 0 0"));
        w.Write("anim/tst/walk", Clip("walk", 1f, "loop", "10 0 0", "-10 0 0"));
        w.Write("anim/tst/die1", Clip("die1", 1f, "once", "0 0 0", "90 0 0"));
        w.Write("anim/tst/attack", Clip("attack", 0.6f, "once", "0 0 0", "-60 0 0"));
        w.Write("anim/tst/attack2", Clip("attack2", 0.4f, "once", "0 0 0", "60 0 0"));
        w.Write("anim/tst/dmg", Clip("dmg", 0.3f, "once", "0 0 0", "-15 0 0"));
        w.Write("data/status/" + PLAYER, Status("", "tst_attack"));
        w.Write("data/status/" + ENEMY, Status("<AI>tst_ai</AI>", "tst_attack"));
        w.Write("data/ai/tst_ai", "<ai><FollowDist>2</FollowDist><EscapeDist>1</EscapeDist><AttackTimer>1</AttackTimer><WaitRate>100</WaitRate></ai>");
        w.Write("data/ragdoll/tst", "<ragdoll><bone name=\"BarbarianPelvis\"><collider type=\"BoxCollider\"><size x=\"0.4\" y=\"0.6\" z=\"0.3\" /></collider><rigidbody><mass>3</mass></rigidbody></bone></ragdoll>");
        // The game's common skills under their fixed keys, reduced to a clip or a bare wait. The
        // 0.2 second wait in "dmg" keeps a struck character in its reaction briefly.
        w.Write("data/skill/dmg", "<skill><action><anim key=\"dmg\" speed=\"1\" start=\"0\"/><wait time=\"0.2\"/></action></skill>");
        w.Write("data/skill/ded", "<skill><action><anim key=\"die1\" speed=\"1\" start=\"0\"/></action></skill>");
        w.Write("data/skill/fall_ded", "<skill><action><wait/></action></skill>");
        w.Write("data/skill/extinction", "<skill><action><wait/></action></skill>");
        // Two animation keys make a two-step combo. Tests count on the hit having landed 0.3
        // seconds after the cast and on the caster being free again by 0.8.
        w.Write("data/skill/tst_attack", """
            <skill>
              <info><MP>0</MP><CoolTime>0.5</CoolTime></info>
              <action>
                <anim key="attack,attack2" speed="1" start="0" />
                <attack time="0.2" dist="2.5" angle="90" pow="1" />
                <wait time="0.3" />
              </action>
            </skill>
            """);
        // Three kinds of dressing: the sword is attached to a bone, the armour's "*" changes the
        // material of the whole body, and the helm changes the Head part alone.
        w.Write("data/graphic/tst", """
            <graphic>
              <sword>
                <Attach><ModelKey>tst_sword</ModelKey><Bone>Hand_R</Bone><OffsetPos>0,0.1,0</OffsetPos><OffsetRot>90,0,0</OffsetRot><OffsetScl>0,0.5,0</OffsetScl></Attach>
              </sword>
              <armor><Texture><Target>*</Target><MaterialName>tst_armor</MaterialName></Texture></armor>
              <helm><Texture><Target>Head</Target><MaterialName>tst_helm</MaterialName></Texture></helm>
            </graphic>
            """);
    }

    /// <summary>
    /// Attack of 10 with every defence at 1 keeps damage easy to predict. The 100 HP and 20 MP here
    /// become limits of 110 and 22 on a level 1 character.
    /// </summary>
    private static string Status(string extra, string attack) => $"""
        <status>
          <GraphicKey>tst</GraphicKey>
          <ModelKey>tst</ModelKey>
          <Speed>4</Speed>
          <Scale>1</Scale>
          <OffsetY>-1</OffsetY>
          <Attack>{attack}</Attack>
          <HP>100</HP>
          <MP>20</MP>
          <Atk><Phy>10</Phy></Atk>
          <Def><ALL>1</ALL></Def>
          {extra}
        </status>
        """;

    /// <summary>
    /// Makes a clip with one rotation curve from the first key at 0 to the second at its length.
    /// The length is written in the invariant culture, since a comma in 0.5 on some systems would
    /// spoil the number.
    /// </summary>
    private static string Clip(string name, float length, string wrap, string from, string to) => $"""
        <clip name="{name}" length="{length.ToString(System.Globalization.CultureInfo.InvariantCulture)}" wrap="{wrap}">
          <curve path="BarbarianPelvis" property="rotation">
            <key time="0" value="{from}" /><key time="{length.ToString(System.Globalization.CultureInfo.InvariantCulture)}" value="{to}" />
          </curve>
        </clip>
        """;

    /// <summary>
    /// The order of the parts matters: Body comes before Head, and tests read the first renderer as
    /// the body and the second as the head. Hand_R has no mesh and serves only as the sword's
    /// attachment point.
    /// </summary>
    private const string MODEL = """
        <object name="tst">
          <component type="Animation" clips="anim/tst/idle;anim/tst/run;anim/tst/walk;anim/tst/die1;anim/tst/attack;anim/tst/attack2;anim/tst/dmg" clip="anim/tst/idle" />
          <object name="BarbarianPelvis" position="0 1 0">
            <object name="Body" position="0 0.3 0" scale="0.4 0.6 0.25">
              <component type="MeshFilter" primitive="Cube" />
              <component type="MeshRenderer" material="Materials/tst_body" />
            </object>
            <object name="Head" position="0 0.75 0" scale="0.25 0.25 0.25">
              <component type="MeshFilter" primitive="Cube" />
              <component type="MeshRenderer" material="Materials/tst_skin" />
            </object>
            <object name="Hand_R" position="0.3 0.2 0" />
          </object>
        </object>
        """;
}
