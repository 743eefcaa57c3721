using System.Globalization;
using Engine.Hosting;
using Ironvale.Data;
using Ironvale.Lib;

namespace Ironvale.Scenes.Home;

/// <summary>
/// The chest while the game has no chest result screen: draws the chest's item, puts it in its slot when it is
/// at least as high a level as the one worn there, and tells the player in a notice.
/// </summary>
public sealed class SimpleHomeChest(GameHost host) : IHomeChest
{
    /// <summary>The last item drawn (tests read it).</summary>
    public Equip? Last { get; private set; }

    /// <inheritdoc />
    public void Play(Action callBack)
    {
        Lib.Service.AnalyticsHelper.Send("startChest");
        Last = DataManager.GetHomeChestEquip();
        if (Last != null)
        {
            var equip = DataManager.Player.Status.Equip;
            if (equip.Get(Last.Type) is not { } worn || worn.Lv <= Last.Lv)
            {
                equip.Add(Last);
            }
            Engine.Platform.PlatformServices p = MetaServices.Get(host);
            p.Toast.Show(Last.Name + " Lv" + Last.Lv.ToString(CultureInfo.CurrentCulture));
        }
        callBack();
    }
}
