using System.Globalization;
using System.Numerics;
using System.Xml;
using Ironvale.Data.ChrGraphic;

namespace Ironvale.Data;

public static partial class DataManager
{
    // Keyed by the item graphic key alone: the first document read for a key answers for every character.
    internal static MasterDataCache<IReadOnlyList<ChrGraphicElement>> _ChrGraphicCache => _Cache<IReadOnlyList<ChrGraphicElement>>();

    /// <summary>
    /// The dressing of item graphic key <paramref name="key"/>: cached, or read from the child named
    /// <paramref name="key"/> of "data/graphic/" + <paramref name="graphic"/>.
    /// </summary>
    public static IReadOnlyList<ChrGraphicElement> GetChrGraphic(string graphic, string key) =>
        _ChrGraphicCache.Get(key, k => _ReadChrGraphic(graphic, k));

    private static IReadOnlyList<ChrGraphicElement> _ReadChrGraphic(string graphic, string key)
    {
        var doc = MasterDataXml.Load("data/graphic/" + graphic);
        XmlElement? entry = null;
        foreach (XmlNode child in MasterDataXml.Root(doc).ChildNodes)
        {
            if (child is XmlElement e && e.Name == key)
            {
                entry = e;
                break;
            }
        }
        if (entry == null)
        {
            throw new KeyNotFoundException(graphic + " " + key + " not found!");
        }
        var list = new List<ChrGraphicElement>();
        foreach (XmlNode child in entry.ChildNodes)
        {
            if (child is not XmlElement e)
            {
                continue;
            }
            if (e.Name == "Attach")
            {
                list.Add(_ReadAttach(e));
            }
            else if (e.Name == "Texture")
            {
                list.Add(new ChrGraphicTexture(_GraphicText(e, "Target"), _GraphicText(e, "MaterialName")));
            }
        }
        return list.ToArray();
    }

    private static ChrGraphicAttach _ReadAttach(XmlElement e)
    {
        // A missing rotation means none: an all-zero quaternion would collapse the attached model.
        var rot = e["OffsetRot"] is { } r ? _EulerRotation(_GraphicVector(r)) : Quaternion.Identity;
        var pos = e["OffsetPos"] is { } p ? _GraphicVector(p) : Vector3.Zero;
        var scl = e["OffsetScl"] is { } s ? _GraphicVector(s) : Vector3.Zero;
        return new ChrGraphicAttach(pos, rot, scl, _GraphicText(e, "ModelKey"), _GraphicText(e, "Bone"));
    }

    // A turn about the right axis by x, then about the up axis by y, then about the forward axis by z (degrees).
    private static Quaternion _EulerRotation(Vector3 deg)
    {
        const float rad = MathF.PI / 180f;
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg.X * rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg.Y * rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg.Z * rad);
        return qx * qy * qz;
    }

    private static string _GraphicText(XmlElement e, string name) =>
        e[name]?.InnerText ?? throw new MasterDataException(MasterDataXml.KeyOf(e), MasterDataXml.Where(e), name + " not found!");

    private const string VECTOR = "three numbers x,y,z";

    private static Vector3 _GraphicVector(XmlElement e)
    {
        var parts = e.InnerText.Split(',');
        if (parts.Length == 3
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && float.IsFinite(x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) && float.IsFinite(y)
            && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var z) && float.IsFinite(z))
        {
            return new Vector3(x, y, z);
        }
        throw MasterDataXml.Error(e, VECTOR, e.InnerText);
    }
}
