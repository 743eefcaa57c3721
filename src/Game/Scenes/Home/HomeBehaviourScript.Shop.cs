/*
 * Sells souls and credits them, either through the store or for a watched advertisement. _OnClick
 * passes the number of the pressed panel to _BuySoulPanel, which closes the shop and starts one of
 * the two. Both end in _PurchaseExec, which adds the souls, starts the count-up and saves; the
 * review reward uses it too. Panels count from 1 and MetaServices.SOULS from 0, so panel n sells
 * SOULS[n - 1]. Store and advertisement answers can arrive after the home screen is gone, so they
 * check IsDestroyed first.
 */
using System.Collections;
using Engine.Animation;
using Engine.Platform;
using Engine.UI;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Battle;

namespace Ironvale.Scenes.Home;

public sealed partial class HomeBehaviourScript
{
    /// <summary>
    /// Set once the labels have been rewritten with the store ready, so that later calls do
    /// nothing.
    /// </summary>
    private bool _StorePricesShown;

    /// <summary>
    /// The number at the end is the one _OnClick reads back from the object's name, so the two must
    /// agree.
    /// </summary>
    private static string _StorePanelPath(int n) => "buy_soul/buy_soul_window/soul_panel_container/soul_panel" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A pack's label: its souls, and the store's price under it.</summary>
    internal void _SetStoreLabel(int n)
    {
        if (n < 1 || n > MetaServices.SOULS.Length)
        {
            return;
        }
        var id = MetaServices.SOULS[n - 1];
        // Before the store is ready there is no price yet, which is not worth an error.
        var price = Monetize.Purchaser.IsInitialized ? Monetize.Purchaser.GetPriceString(id) : Monetize.Purchaser.NO_PRICE;
        _Label(_StorePanelPath(n) + "/text").Text = Fmt.Souls(MetaServices.SoulAmount(id)) + "\n(" + price + ")";
    }

    // Start-up does not wait for the store, and it may be started by someone else already, so no callback of
    // ours is promised: the labels are written again once, in the first frame the store is ready.
    private void _ShowStorePricesWhenReady()
    {
        if (_StorePricesShown || !Monetize.Purchaser.IsInitialized)
        {
            return;
        }
        _StorePricesShown = true;
        _RefreshStoreLabels();
    }

    private void _RefreshStoreLabels()
    {
        if (IsDestroyed)
        {
            return;
        }
        for (var n = 1; n <= MetaServices.SOULS.Length; n++)
        {
            // While the bonus chance lasts, this panel keeps its own label instead of a price;
            // _BuySoulPanel writes the price once the chance is spent.
            if (n == BONUS_CHANCE_SOUL_PANEL_INDEX && DataManager.IsBonusChanceSoul())
            {
                continue;
            }
            _SetStoreLabel(n);
        }
    }

    /// <summary>Opens the soul shop.</summary>
    public void _ShowBuySoul()
    {
        // Only the home panel shows the 3D view, so the view is switched only when the shop opens
        // over that panel.
        if (_IsActive("home"))
        {
            _SetCullingMask(0);
        }
        AnimationExtension.Play(GUIHelper.GetObj<Animation>("buy_soul"), "home_buy_soul_show", () =>
        {
            SetInputEnabled(true);
            _Focus("buy_soul/buy_soul_window/soul_panel_container/soul_panel1");
        });
    }

    /// <summary>
    /// Pass false when a purchase or advertisement follows and will give input back itself.
    /// </summary>
    internal void _HideBuySoul(bool isResetInput)
    {
        if (_IsActive("home"))
        {
            _SetCullingMask(1);
        }
        AnimationExtension.Play(GUIHelper.GetObj<Animation>("buy_soul"), "home_buy_soul_hide", () =>
        {
            if (isResetInput)
            {
                SetInputEnabled(true);
            }
        });
    }

    private void _BuySoulPanel(int n)
    {
        _HideBuySoul(false);
        if (n == BONUS_CHANCE_SOUL_PANEL_INDEX && DataManager.IsBonusChanceSoul())
        {
            _ShowAdvertisement(outcome =>
            {
                // Any other outcome keeps the chance and shows a message, whose state None makes
                // OK simply close it.
                if (outcome == AdOutcome.Finished)
                {
                    DataManager.SetBonusChanceSoulOff();
                    GUIHelper.GetObj("home/soul_ico/chance_balloon").SetActive(false);
                    _SetStoreLabel(BONUS_CHANCE_SOUL_PANEL_INDEX);
                    // The reward is the third pack, taken by its fixed place in the list and not
                    // by the panel's number.
                    _PurchaseExec(MetaServices.SOULS[2]);
                    SetInputEnabled(true);
                }
                else
                {
                    _ShowMsgBox(MsgLib.Get("home/ads_cancel"), HomeMsgBoxState.None);
                }
            });
            return;
        }
        if (n < 1 || n > MetaServices.SOULS.Length)
        {
            // No store call will follow for an unknown number, so input has to come back here.
            SetInputEnabled(true);
            return;
        }
        GUIHelper.GetObj("loading").SetActive(true);
        // _HideBuySoul has just shown the 3D view again; it is hidden once more while the loading
        // screen waits for one of the two callbacks.
        _SetCullingMask(0);
        Monetize.Purchaser.BuyProduct(MetaServices.SOULS[n - 1], _OnPurchase, _OnPurchaseFailed);
    }

    /// <summary>The store sold the pack: the souls are credited and saved.</summary>
    public void _OnPurchase(string productId)
    {
        if (IsDestroyed)
        {
            return;
        }
        GUIHelper.GetObj("loading").SetActive(false);
        if (_IsActive("home"))
        {
            _SetCullingMask(1);
        }
        _PurchaseExec(productId);
        SetInputEnabled(true);
    }

    /// <summary>The purchase failed or was declined: back to where the player was, without a message.</summary>
    public void _OnPurchaseFailed(string productId)
    {
        if (IsDestroyed)
        {
            return;
        }
        GUIHelper.GetObj("loading").SetActive(false);
        if (_IsActive("home"))
        {
            _SetCullingMask(1);
        }
        SetInputEnabled(true);
    }

    /// <summary>Credits the souls a product id names, counts them up on screen and saves.</summary>
    internal void _PurchaseExec(string productId)
    {
        // The old balance is read before the credit so the animation can count up from it. The
        // credit and the save do not wait for the animation, so leaving during the count loses no
        // souls.
        var amount = MetaServices.SoulAmount(productId);
        var old = DataManager.Player.SoulCount.Get();
        StartSequence(_SoulCountAnimation(old, amount));
        DataManager.Player.SoulCount.Add(amount);
        _CheckPossibleSkillAndSoul();
        _SaveGame();
    }

    private IEnumerator _SoulCountAnimation(int from, int amount)
    {
        // The label of the visible panel is chosen once, so the count stays on it even if another
        // panel opens meanwhile.
        var path = _IsActive("home") ? "home/soul_ico/text" : _IsActive("start_game") ? "start_game/soul_ico/text" : "skill_tree/root/soul_icon/text";
        var label = _Label(path);
        // Whole-number division drops the remainder: 1010 souls give steps of 25, and 40 steps
        // show only 1000 more. Under 40 souls the step is 0.
        var step = amount / 40;
        long shown = from;
        yield return null;
        for (var i = 0; i < 40; i++)
        {
            shown += step;
            label.Text = Fmt.SoulLabel(shown);
            yield return null;
        }
        // Writes the real balance, which makes up for the dropped remainder.
        _RefreshSoul();
        if (path.StartsWith("skill_tree", StringComparison.Ordinal))
        {
            _SkillTree._AddSoulCount(0);
        }
    }

    /// <summary>
    /// A finished advertisement starts the chest without charging souls. A skipped one gets a
    /// message, and the remaining outcomes quietly return input and the 3D view.
    /// </summary>
    private void _ShowChestAds() => _ShowAdvertisement(outcome =>
    {
        switch (outcome)
        {
            case AdOutcome.Finished:
                _StartChest();
                break;
            case AdOutcome.Skipped:
                _ShowMsgBox(MsgLib.Get("home/ads_cancel"), HomeMsgBoxState.None);
                break;
            default:
                SetInputEnabled(true);
                _SetCullingMask(1);
                break;
        }
    });

    private void _ShowAdvertisement(Action<AdOutcome> callback)
    {
        // When Show returns false there is no advertisement to wait for, so a message takes its
        // place, and closing it returns input.
        if (!BattleAds._Get(LiveHost).Show(o =>
            {
                if (!IsDestroyed)
                {
                    callback(o);
                }
            }))
        {
            _ShowMsgBox(MsgLib.Get(Monetize.AdvertisementHelper.FailedMessageKey), HomeMsgBoxState.None);
        }
    }
}
