using Engine;
using Engine.Resources;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Lib.Service;

namespace Game.Tests.Persistence;

/// <summary>
/// A temporary data folder and resource store, the shipped equipment database opened with its key, and a
/// device whose identifier the test chooses, on a <see cref="GameFixture"/>.
/// </summary>
public class PersistenceFixture : IDisposable
{
    public const string PLAYER_DOC = """
        <status>
          <GraphicKey>c001</GraphicKey>
          <ModelKey>hero</ModelKey>
          <Speed>4.5</Speed>
          <Scale>1.2</Scale>
          <OffsetY>0.1</OffsetY>
          <Attack>slash</Attack>
          <Skill1>fire_ball</Skill1>
          <HP>200</HP>
          <MP>50</MP>
          <Atk><Phy>20</Phy><Fire>5</Fire></Atk>
          <Def><Fire>0.8</Fire></Def>
          <SoulRate>1.5</SoulRate>
        </status>
        """;

    public PersistenceFixture()
    {
        Game = GameFixture.Fixture().Build();
        WriteDoc("data/status/c001", PLAYER_DOC);
        // A save is checked against the data before it loads: the keys the record can hold exist.
        foreach (var skill in (string[])["slash", "fire_ball", "shock_pulse", "whirlwind", "summon_hell_emissary", "extinction"])
        {
            WriteDoc("data/skill/" + skill, "<skill><info /><action></action></skill>");
        }
        WriteDoc("data/graphic/c001", "<graphic />");
        WriteDoc("model/chr/hero", "<object name=\"hero\" />");
        WriteDoc(DataManager.SKILL_TREE_KEY, """
            <tree><a><skill key="whirlwind" point="0" /><skill key="shock_pulse" point="10" /><skill key="summon_hell_emissary" point="20" /></a></tree>
            """);
        DataManager.OpenEquipDB(ShippedDb);
        UseDevice("device-A");
    }

    internal GameFixture Game { get; }

    public string Root => Game.Root;

    public string DataDir => Game.DataDir;

    public string Assets => Game.Assets;

    public static string ShippedDb => DataManager.GetPackageFilePath(DataManager.EQUIP_DB_NAME);

    public string SavePath => DataManager._GetSavePath();

    public void WriteDoc(string path, string xml) => Game.Write(path, xml);

    public static void UseDevice(string? id)
    {
        // The source is set before Init, the order a change of device needs; null and "" are
        // allowed and stand for a device without an identifier.
        ServiceHelper.DeviceIdSource = () => id;
        ServiceHelper.Init();
    }

    public virtual void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }
}
