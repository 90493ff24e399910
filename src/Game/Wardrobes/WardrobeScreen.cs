using System.Numerics;
using Engine.Diagnostics;
using Engine.Feedback;
using Engine.Injection;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Signals;
using Engine.Tweens;
using Engine.UI;
using Ostrevane.Figures;
using Ostrevane.Screens;
using Tovik;
using Key = Engine.Input.Key;

namespace Ostrevane.Wardrobes;

/// <summary>
/// The wardrobe screen, opened from the pre-game screen: a grid of looks with their price or state, a
/// turning preview of the heroine and two allies in the selection, and one button that buys, wears or
/// takes off the selected look. Mouse and keys (arrows move, Enter acts, Esc closes) both work. While
/// open it holds the pointer, so no press reaches the level underneath; closing after a change reloads
/// the waiting level so every figure on the track is built in the new looks.
/// </summary>
public sealed class WardrobeScreen : PreGameScreen
{
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private StorageManager _storage = null!;
    [Inject] private Wardrobe? _wardrobe;

    public UiButton actionButton = null!;
    public UiText actionCaption = null!;
    public UiText nameText = null!;
    public UiText slotText = null!;
    public UiText priceText = null!;
    public UiImage priceCoin = null!;
    public UiText walletText = null!;
    public UiText emptyText = null!;
    public UiText cheerText = null!;
    public WardrobePreview preview = null!;
    public List<WardrobeCell> cells = new();

    private int _selected;
    private int _shownWallet;
    private bool _changed;
    private Tween? _walletTween;

    /// <summary>Index of the selected cell.</summary>
    public int Selected => _selected;
    public WardrobeItem? SelectedItem => _selected < cells.Count ? cells[_selected].Item : null;
    /// <summary>The wallet as the screen shows it now (it counts down after a purchase).</summary>
    public int ShownWallet => _shownWallet;

    protected override UiButton? SelectedButton => _selected < cells.Count ? cells[_selected].Button : null;

    protected override void OnEnable()
    {
        base.OnEnable();
        WhileEnabled(actionButton.Listen(Act));
        // A click only selects: buying always goes through the button that shows the price.
        ListenToEach(cells, c => c.Button, c => Select(cells.IndexOf(c)));
    }

    // Esc alone closes the wardrobe: the pad's right face button is not one of its keys.
    protected override bool BackPressed() => Input.GetKeyDown(Key.Escape);

    /// <summary>The screen opens only before the level has started, and only with a wardrobe.</summary>
    protected override bool CanOpen() => base.CanOpen() && _wardrobe != null;

    protected override void OnShown()
    {
        _changed = false;
        _shownWallet = _storage.Currency;
        walletText.Text = _shownWallet.ToString(System.Globalization.CultureInfo.InvariantCulture);
        emptyText.Text = cells.Count == 0 ? "The wardrobe is empty." : "";
        Refresh();
        Select(Math.Clamp(_selected, 0, Math.Max(0, cells.Count - 1)));
        Log.Info("Wardrobe: opened");
    }

    /// <summary>After a purchase or a change of looks the waiting level is built again in them.</summary>
    protected override void OnHidden()
    {
        preview.Hide();
        Log.Info("Wardrobe: closed");
        if (_changed && !LevelStarted) _signalBus.Fire(new LevelLoadSameSignal());
    }

    protected override void UpdateOpen()
    {
        if (cells.Count == 0) return;
        int move = 0;
        if (Input.GetKeyDown(Key.Left)) move = -1;
        else if (Input.GetKeyDown(Key.Right)) move = 1;
        else if (Input.GetKeyDown(Key.Up)) move = -WardrobeScreenBuilder.Columns;
        else if (Input.GetKeyDown(Key.Down)) move = WardrobeScreenBuilder.Columns;
        if (move != 0) Select(Math.Clamp(_selected + move, 0, cells.Count - 1));
        if (Input.GetKeyDown(Key.Enter)) Act();
    }

    /// <summary>Selects the cell at <paramref name="index"/> and tries its look on the preview.</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= cells.Count) return;
        _selected = index;
        Refresh();
        if (IsOpen) preview.Show(_wardrobe!.Outfit.With(cells[index].Item));
    }

    /// <summary>Does what the action button says for the selected item: buy, wear or take off.</summary>
    public void Act()
    {
        if (!IsOpen || SelectedItem is not { } item || _wardrobe == null) return;
        var sounds = Runtime.GetService<ISoundPlayer>();
        if (!_wardrobe.IsOwned(item))
        {
            int before = _storage.Currency;
            var result = _wardrobe.Buy(item);
            if (result == PurchaseResult.Bought)
            {
                _changed = true;
                sounds?.Play("powerup");
                CountWalletDown(before, _storage.Currency);
                _signalBus.Fire(new CurrencyUpdateSignal());
                Celebrate(cells[_selected]);
            }
            else
            {
                sounds?.Play("obstacle", 0.4f);
                actionButton.Transform.KillTweens(true);
                actionButton.Transform.PunchPosition(new Vector3(14f, 0f, 0f), 0.3f);
            }
        }
        else if (_wardrobe.IsEquipped(item))
        {
            _wardrobe.Unequip(item.Slot);
            _changed = true;
            sounds?.Play("collect", 0.5f);
        }
        else
        {
            _wardrobe.Equip(item);
            _changed = true;
            sounds?.Play("collect");
        }
        Refresh();
        preview.Show(_wardrobe.Outfit.With(item));
    }

    /// <summary>Redraws every cell and the action bar from the wardrobe and the wallet.</summary>
    public void Refresh()
    {
        if (_wardrobe == null) return;
        int wallet = _storage.Currency;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            bool owned = _wardrobe.IsOwned(c.Item), worn = _wardrobe.IsEquipped(c.Item);
            c.Status.Text = worn ? "WORN" : owned ? "OWNED" : c.Item.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            c.Status.Color = worn ? UiStyle.Go : owned ? UiStyle.SoftInk : c.Item.Price > wallet ? WardrobeScreenBuilder.Short : UiStyle.Ink;
            c.StatusCoin.Color = owned ? Color.Clear : Color.White;
            c.Background.Color = worn ? new Color(0.86f, 0.97f, 0.9f) : UiStyle.PaperTint;
            c.Frame.Color = i == _selected ? UiStyle.Accent : Color.Clear;
        }
        if (SelectedItem is not { } item)
        {
            nameText.Text = slotText.Text = priceText.Text = "";
            priceCoin.Color = Color.Clear;
            actionButton.GameObject.SetActive(false);
            return;
        }
        actionButton.GameObject.SetActive(true);
        nameText.Text = item.Name;
        slotText.Text = SlotCaption(item.Slot);
        bool isOwned = _wardrobe.IsOwned(item);
        bool affordable = wallet >= item.Price;
        priceText.Text = isOwned ? "" : item.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        priceText.Color = affordable ? UiStyle.Ink : WardrobeScreenBuilder.Short;
        priceCoin.Color = isOwned ? Color.Clear : Color.White;
        actionCaption.Text = !isOwned ? "BUY" : _wardrobe.IsEquipped(item) ? "TAKE OFF" : "WEAR";
        actionButton.Interactable = isOwned || affordable;
        var panel = actionButton.GameObject.GetComponent<UiImage>()!;
        panel.Color = !isOwned ? (affordable ? UiStyle.Go : UiStyle.Track) : _wardrobe.IsEquipped(item) ? UiStyle.SoftInk : WardrobeScreenBuilder.Violet;
    }

    /// <summary>What the slot dresses, as the action bar names it.</summary>
    public static string SlotCaption(WardrobeSlot slot) => slot switch
    {
        WardrobeSlot.HeroineHair => "Hair colour of the heroine",
        WardrobeSlot.HeroineGlow => "Hair glow of the heroine",
        WardrobeSlot.HeroineDress => "Dress of the heroine",
        WardrobeSlot.HeroineHeadwear => "Crown or hat of the heroine",
        WardrobeSlot.AllyHat => "Hats of the allies",
        WardrobeSlot.AllyShirts => "Shirt colours of the allies",
        WardrobeSlot.CrowdTrail => "Trail of the whole crowd",
        _ => "",
    };

    private void CountWalletDown(int from, int to)
    {
        _walletTween?.Kill();
        _shownWallet = from;
        _walletTween = TweenManager.For(Runtime).To(() => (float)_shownWallet, v =>
        {
            _shownWallet = (int)MathF.Round(v);
            walletText.Text = _shownWallet.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }, to, 0.8f).SetTarget(this);
    }

    /// <summary>A small party for a purchase: the cell pops, stars burst from it and a line cheers above the panel.</summary>
    private void Celebrate(WardrobeCell cell)
    {
        cell.Transform.KillTweens(true);
        cell.Transform.PunchScale(new Vector3(0.18f, 0.18f, 0f), 0.45f);
        var rect = cell.Button.Rect;
        var random = Runtime.Random.Stream("wardrobe celebration");
        for (int i = 0; i < 12; i++)
        {
            var star = rect.AddChild("Burst " + i, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
            var image = star.GameObject.AddComponent(new UiImage { Picture = UiPicture.StarFilled, Color = i % 3 == 0 ? UiStyle.Accent : UiStyle.Gold });
            float angle = i * MathF.PI * 2f / 12f + (float)random.NextDouble() * 0.3f;
            float reach = 130f + (float)random.NextDouble() * 90f;
            var go = star.GameObject;
            star.Transform.LocalMoveTo(new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0f), 0.6f).SetEase(Ease.OutCubic)
                .OnComplete(() => GameObject.Destroy(go));
            image.FadeTo(0f, 0.6f).SetEase(Ease.InQuad);
        }
        cheerText.Text = "NEW LOOK!";
        cheerText.Transform.LocalScale = Vector3.Zero;
        cheerText.Transform.KillTweens();
        cheerText.Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
            cheerText.Transform.ScaleTo(0f, 0.25f).SetDelay(1.1f));
    }
}
