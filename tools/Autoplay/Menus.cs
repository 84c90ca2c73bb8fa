using System.Numerics;
using Migura.Game.Combat;
using Migura.Game.Combat.Panels;
using Migura.Game.Field.Panels;
using Migura.Game.Items.Panels;
using Migura.Game.Progression;
using Migura.Game.Progression.Panels;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Autoplay;

/// <summary>The menus a player works through by pointer: stat points, the floor panel, the shops, the equip lists, items, the death panel.</summary>
public sealed class Menus
{
    private readonly Hand _hand;
    private readonly Sight _sight;
    private readonly StatPolicy _policy;

    public Menus(Hand hand, Sight sight, StatPolicy policy)
    {
        _hand = hand;
        _sight = sight;
        _policy = policy;
    }

    private static Button ButtonAt(GameObject panel, string name) => panel.FindChild("Frame")!.FindChild(name)!.GetComponent<Button>()!;

    private void OpenMenu(string button)
    {
        _hand.ClearInterruptions();
        _hand.Tap(_sight.HeaderButton(button));
    }

    /// <summary>The red badge on the status button: points not spent yet are spent by the policy, then both panels close.</summary>
    public void SpendPoints()
    {
        if (_sight.Engine.FindComponent<Migura.Game.Presentation.StatusPointBadge>() is not { mark.ActiveSelf: true }) return;
        var status = _sight.Hub.statusPanel!;
        var furiwake = status.furiwakePanel!;
        OpenMenu("StatusButton");
        if (!status.GameObject.ActiveSelf) return;
        _hand.Tap(ButtonAt(status.GameObject, "FuriwakeButton"));
        if (furiwake.GameObject.ActiveSelf && furiwake.nokoriPoint > 0)
        {
            for (int taps = 0; taps < 400 && furiwake.nokoriPoint > 0; taps++)
            {
                int stat = _policy.Next(furiwake.nowPointList, furiwake.nokoriPoint);
                // Many points at once (a reincarnation's) go by halves.
                var button = furiwake.nokoriPoint >= 8 ? furiwake.halfButtonList[stat] : furiwake.plusButtonList[stat];
                _hand.Finger.Tap(Sight.Centre(button!));
                _hand.Wait(0.05);
            }
            _hand.Tap(furiwake.decideButton!);
        }
        if (furiwake.GameObject.ActiveSelf) _hand.Tap(ButtonAt(furiwake.GameObject, "CloseButton"));
        if (status.GameObject.ActiveSelf) _hand.Tap(ButtonAt(status.GameObject, "CloseButton"));
        _hand.Wait(0.2);
    }

    /// <summary>Drags a list until the entry shows whole in its viewport.</summary>
    public void ScrollTo(GameObject list, Component entry)
    {
        var view = list.GetComponent<RectTransform>()!.ScreenRect;
        RectF Rect() => entry.GetComponent<RectTransform>()!.ScreenRect;
        for (int drags = 0; drags < 20 && (Rect().Bottom > view.Bottom - 10 || Rect().Y < view.Y + 10); drags++)
        {
            bool up = Rect().Bottom > view.Bottom - 10;
            var from = new Vector2(view.Center.X, up ? view.Bottom - 40 : view.Y + 40);
            for (int i = 0; i <= 12; i++) _hand.Finger.Hold(from + new Vector2(0, up ? -30 * i : 30 * i));
            _hand.Finger.Release();
            _hand.Wait(0.3);
        }
    }

    /// <summary>At the stairs with the floor panel open: the floor, on the normal or the reverse list.</summary>
    public bool ChooseFloor(int floor, bool reverse)
    {
        var panel = _sight.Hub.kaidanPanel!;
        if (!panel.GameObject.ActiveSelf) return false;
        if (reverse)
        {
            if (panel.uraButton is not { ActiveInHierarchy: true } ura) return false;
            _hand.Tap(ura.GetComponent<Button>()!);
            if (floor > panel.uraContentList.Length) return false;
            var entry = panel.uraContentList[floor - 1];
            if (!entry.GameObject.ActiveInHierarchy) return false;
            ScrollTo(panel.uraContentBG!, entry);
            _hand.Tap(entry);
        }
        else
        {
            if (floor > panel.contentList.Length || !panel.contentList[floor - 1].GameObject.ActiveInHierarchy) return false;
            var entry = panel.contentList[floor - 1];
            ScrollTo(panel.contentBG!, entry);
            _hand.Tap(entry);
        }
        return true;
    }

    public void CloseFloorPanel()
    {
        var panel = _sight.Hub.kaidanPanel!;
        if (panel.GameObject.ActiveSelf) _hand.Tap(ButtonAt(panel.GameObject, "CloseButton"));
    }

    /// <summary>
    /// The death panel: its buttons show after a few seconds. Continues on the spot for a red crystal while more
    /// than <paramref name="keepRed"/> are held, else goes home. Returns whether it continued.
    /// </summary>
    public bool AnswerDeath(int keepRed)
    {
        var panel = _sight.Hub.heroDeathPanel!;
        _hand.Wait(HeroDeathPanel.BUTTON_DELAY + 0.3);
        bool cont = _sight.Red > keepRed && panel.yesButton is { Interactable: true };
        if (cont) _hand.Tap(panel.yesButton!);
        else _hand.Tap(panel.buttonParent!.FindChild("HomeButton")!.GetComponent<Button>()!);
        _hand.Wait(1.5);
        _hand.ClearInterruptions();
        return cont;
    }

    /// <summary>
    /// The arms shop, open: buys the strongest weapon and armour on offer that beat what is owned and fit the gold
    /// (the row shows the price, its bonuses, and a dimmed button when the gold falls short), then upgrades the worn
    /// pieces with blue metal while it lasts. Returns the list indexes bought.
    /// </summary>
    public List<int> Shop(int wornWeapon, int wornArmour, int bestWeaponAtk, int bestArmourDef, out int upgrades)
    {
        var shop = _sight.Hub.soubiShopPanel!;
        var bought = new List<int>();
        upgrades = 0;
        for (int round = 0; round < 4 && shop.GameObject.ActiveSelf; round++)
        {
            var pick = shop.BuyRows
                .Where(r => r.buyButton is { Interactable: true } && r.selfStatus is not null)
                .Where(r => r.listIndex < SoubiShopPanel.BOUGU_OFFSET ? r.selfStatus!.atk > bestWeaponAtk : r.selfStatus!.def > bestArmourDef)
                .OrderByDescending(r => r.listIndex < SoubiShopPanel.BOUGU_OFFSET ? r.selfStatus!.atk : r.selfStatus!.def)
                .FirstOrDefault();
            if (pick is null) break;
            int index = pick.listIndex;
            if (index < SoubiShopPanel.BOUGU_OFFSET) bestWeaponAtk = pick.selfStatus!.atk; else bestArmourDef = pick.selfStatus!.def;
            ScrollTo(shop.contentBG!, pick);
            _hand.Tap(pick.buyButton!);
            bought.Add(index);
        }
        if (shop.GameObject.ActiveSelf && shop.panelMainButtonList.Length > 1)
        {
            int[] worn = { wornWeapon, SoubiShopPanel.BOUGU_OFFSET + wornArmour };
            foreach (int w in bought) if (w < SoubiShopPanel.BOUGU_OFFSET) worn[0] = w; else worn[1] = w;
            _hand.Tap(shop.panelMainButtonList[1]);
            for (int taps = 0; taps < 40; taps++)
            {
                var row = shop.KyokaRows.FirstOrDefault(r => worn.Contains(r.listIndex) && r.buyButton is { Interactable: true } && r.buyButton.GameObject.ActiveInHierarchy);
                if (row is null) break;
                ScrollTo(shop.contentBG2!, row);
                _hand.Tap(row.buyButton!);
                upgrades++;
            }
        }
        if (shop.GameObject.ActiveSelf) _hand.Tap(ButtonAt(shop.GameObject, "CloseButton"));
        _hand.Wait(0.3);
        return bought;
    }

    /// <summary>Wears a piece from the status panel's list (0 weapons, 1 armour); its bonuses apply as the list closes.</summary>
    public void Wear(int kind, int index)
    {
        var status = _sight.Hub.statusPanel!;
        OpenMenu("StatusButton");
        if (!status.GameObject.ActiveSelf) return;
        string row = kind == 0 ? "BukiRow" : "BouguRow", button = kind == 0 ? "BukiButton" : "BouguButton";
        _hand.Tap(status.GameObject.FindChild("Frame")!.FindChild(row)!.FindChild(button)!.GetComponent<Button>()!);
        var list = status.soubiPanel!;
        var entry = list.Rows.FirstOrDefault(r => r.listIndex == index);
        if (entry?.RowButton is { Interactable: true } pick)
        {
            ScrollTo(list.contentBG!, entry);
            _hand.Tap(pick);
        }
        if (list.GameObject.ActiveSelf) _hand.Tap(ButtonAt(list.GameObject, "CloseButton"));
        if (status.GameObject.ActiveSelf) _hand.Tap(ButtonAt(status.GameObject, "CloseButton"));
        _hand.Wait(0.2);
    }

    /// <summary>
    /// Wears the strongest piece of a kind (0 weapons, 1 armour) that the list lets him pick (a piece above his level
    /// shows dark and does not answer), if it beats the one marked as worn. Returns the list index worn after.
    /// </summary>
    public int WearBest(int kind, int worn)
    {
        var status = _sight.Hub.statusPanel!;
        OpenMenu("StatusButton");
        if (!status.GameObject.ActiveSelf) return worn;
        string row = kind == 0 ? "BukiRow" : "BouguRow", button = kind == 0 ? "BukiButton" : "BouguButton";
        _hand.Tap(status.GameObject.FindChild("Frame")!.FindChild(row)!.FindChild(button)!.GetComponent<Button>()!);
        var list = status.soubiPanel!;
        int Strength(SoubiContentButton r) => r.selfStatus is null ? -1 : kind == 0 ? r.selfStatus.atk : r.selfStatus.def;
        var current = list.Rows.FirstOrDefault(r => r.usingMark is { ActiveSelf: true });
        var best = list.Rows.Where(r => r.RowButton is { Interactable: true }).OrderByDescending(Strength).FirstOrDefault();
        if (best is not null && (current is null || Strength(best) > Strength(current)))
        {
            ScrollTo(list.contentBG!, best);
            _hand.Tap(best.RowButton!);
            worn = best.listIndex;
        }
        else if (current is not null) worn = current.listIndex;
        if (list.GameObject.ActiveSelf) _hand.Tap(ButtonAt(list.GameObject, "CloseButton"));
        if (status.GameObject.ActiveSelf) _hand.Tap(ButtonAt(status.GameObject, "CloseButton"));
        _hand.Wait(0.2);
        return worn;
    }

    /// <summary>At the altar with the offer open: waits for its yes and takes it. Returns whether the hero was reborn.</summary>
    public bool Reincarnate()
    {
        var panel = _sight.Hub.tenseiPanel!;
        if (!panel.GameObject.ActiveSelf) return false;
        _hand.Wait(TenseiPanel.YES_DELAY + 0.3);
        if (panel.yesButton is not { Interactable: true } yes) return false;
        int level = _sight.Level;
        _hand.Tap(yes);
        _hand.Wait(0.5);
        return _sight.Level < level;
    }

    /// <summary>Uses the first healing item the item panel lists with a count above zero; returns whether one was used.</summary>
    public bool UseHealingItem()
    {
        var items = _sight.Hub.itemPanel!;
        OpenMenu("ItemButton");
        if (!items.GameObject.ActiveSelf) return false;
        var row = items.Rows.FirstOrDefault(r => r.selfItemScript is Migura.Game.Items.HeelItem && r.itemButton is { Interactable: true }
            && r.itemAmountText is { } amount && !amount.Text.EndsWith(" 0", StringComparison.Ordinal));
        if (row is not null)
        {
            ScrollTo(items.contentBG!, row);
            _hand.Tap(row.itemButton!);
        }
        if (items.GameObject.ActiveSelf) _hand.Tap(ButtonAt(items.GameObject, "CloseButton"));
        _hand.Wait(0.2);
        return row is not null;
    }
}
