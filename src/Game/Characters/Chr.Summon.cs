using Engine;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Sound;
using Ironvale.X3D.Effect;

namespace Ironvale.Characters;

public sealed partial class Chr
{
    public const string SUMMON_NAME = "s1";
    private const string BIRTH_EFF = "birth";
    private const string UNSUMMON_SOUND = "spell_earth_mono";

    /// <summary>
    /// Summons an ally from status <paramref name="key"/> three units ahead, in the player's group, for
    /// <paramref name="life_time"/> seconds; an ally summoned earlier is sent away first.
    /// </summary>
    public Chr Summon(string key, float life_time)
    {
        if (_SummonChr != null && !_SummonChr.IsDestroyed)
        {
            _SummonChr.UnSummon();
        }
        _SummonChr = null;
        var pos = Transform.Position + _DirVec * 3f;
        var prefab = LiveHost.Resources.LoadRequired<SceneObject>(EMPTY_MODEL);
        var obj = LiveHost.Instantiate(prefab, pos, Transform.Rotation);
        var chr = obj.GetComponent<Chr>() ?? throw new InvalidDataException($"{EMPTY_MODEL}: component Chr not found!");
        var status = DataManager.GetChrStatus(key, SUMMON_NAME, 1);
        var facing = _DirVec with { Y = 0f };
        chr.Init(GameVar.PlayerCount++, 0, true, pos, facing.LengthSquared() > 0f ? facing : System.Numerics.Vector3.UnitX, status.ToBinary(), false);
        _SummonChr = chr;
        obj.AddComponent<SummonLifeTimer>().Init(chr, life_time);
        var birth = EffObj.Create(this, BIRTH_EFF, null);
        birth.Transform.Position = chr.Transform.Position;
        return chr;
    }

    /// <summary>Sends a summoned ally away: birth effect, gone, a sound. A dead one is left alone.</summary>
    public void UnSummon()
    {
        if (!IsAlive || IsDestroyed)
        {
            return;
        }
        EffObj.Create(this, BIRTH_EFF, null).Transform.Position = Transform.Position;
        IsAlive = false;
        SceneObject.Destroy();
        if (SoundController.IsInited)
        {
            SoundController.EffPlay(UNSUMMON_SOUND);
        }
    }
}
