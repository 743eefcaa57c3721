/*
 * Reads bullet definitions from their documents and caches them by key. _ReadBulletInfo starts
 * from a record holding the key and a zero attribute, then replaces it once per child element with
 * a copy that has that setting changed. Action lists go through _GetActions. Settings without an
 * element keep the record's starting values.
 */
using System.Xml;
using Ironvale.Bullets;
using Ironvale.Characters;

namespace Ironvale.Data;

public static partial class DataManager
{
    internal static MasterDataCache<BulletInfo> _BulletInfos => _Cache<BulletInfo>();

    /// <summary>The bullet read from "data/bullet/" + <paramref name="key"/>, cached until the next scene load.</summary>
    public static BulletInfo GetBulletInfo(string key) => _BulletInfos.Get(key, _ReadBulletInfo);

    /// <summary>
    /// Lists the accepted names for the error message only; the switch below does the matching, so
    /// both must change together.
    /// </summary>
    private static readonly string[] _BulletElements =
    [
        "Speed", "EffKey", "Radius", "OnHit", "OnTimeComplete", "OnDamage", "OnUpdate", "OnTouching", "Time", "HitTimer",
        "Attribute", "IsAttach", "IsSingleHit", "IsNoDamge", "IsTargetAlly",
    ];

    private static BulletInfo _ReadBulletInfo(string key)
    {
        var doc = MasterDataXml.Load("data/bullet/" + key);
        // Attribute is set up front so that a document without that element still yields a value
        // built from 0.
        var info = new BulletInfo { Key = key, Attribute = AttributeValue.Of(0f) };
        foreach (XmlNode child in MasterDataXml.Root(doc).ChildNodes)
        {
            if (child is not XmlElement)
            {
                // Skips comments, which would otherwise reach the default arm and throw.
                continue;
            }
            // Each arm yields a new record, so the result must be assigned back; a repeated
            // element replaces the earlier value. Names match exactly as spelled, "IsNoDamge"
            // included. OnUpdate sets two fields, since its list also needs the interval from its
            // "time" attribute.
            info = child.Name switch
            {
                "Speed" => info with { Speed = MasterDataXml.Number(child) },
                "EffKey" => info with { EffKey = child.InnerText },
                "Radius" => info with { Radius = MasterDataXml.Number(child) },
                "OnHit" => info with { OnHit = _GetActions(child) },
                "OnTimeComplete" => info with { OnTimeComplete = _GetActions(child) },
                "OnDamage" => info with { OnDamage = _GetActions(child) },
                "OnUpdate" => info with
                {
                    OnUpdate = _GetActions(child),
                    UpdateTime = MasterDataXml.RequiredNumber((XmlElement)child, "time"),
                },
                "OnTouching" => info with { OnTouching = _GetActions(child) },
                "Time" => info with { Time = MasterDataXml.Number(child) },
                "HitTimer" => info with { HitTimer = MasterDataXml.Number(child) },
                "Attribute" => info with { Attribute = AttributeValue.Parse(0f, child) },
                "IsAttach" => info with { IsAttach = MasterDataXml.Bool(child) },
                "IsSingleHit" => info with { IsSingleHit = MasterDataXml.Bool(child) },
                "IsNoDamge" => info with { IsNoDamge = MasterDataXml.Bool(child) },
                "IsTargetAlly" => info with { IsTargetAlly = MasterDataXml.Bool(child) },
                _ => throw MasterDataXml.Unknown(child, "bullet", _BulletElements),
            };
        }
        return info;
    }
}
