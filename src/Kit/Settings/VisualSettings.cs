using Engine.Tweens;

namespace Tovik;

/// <summary>How the game looks and paces its screens.</summary>
public sealed partial class VisualSettings
{
    /// <summary>Only the record's heading in the settings editor.</summary>
    public string _sectionName = "Visual Settings";

    public bool loadUI = true;
    public bool showLoadingUI;
    public bool postProcess;
    public bool grayScale;
    public bool colorShifter;
    [SettingRange(0, 10)]
    public float brightness = 1f;
    [SettingRange(0, 10)]
    public float saturation = 1f;
    [SettingRange(0, 10)]
    public float contrast = 1f;
    /// <summary>Seconds before the win screen shows.</summary>
    [SettingRange(0, 60)]
    public float showWinUIAfter;
    /// <summary>Seconds before the lose screen shows.</summary>
    [SettingRange(0, 60)]
    public float showLoseUIAfter = 2f;
    public bool showCurrencyUiInGame;
    public bool showPopup = true;
    public bool showCurrencyPopup = true;
    public Ease currencyPopupEase = Ease.Linear;
    /// <summary>Seconds a coin flies into the wallet.</summary>
    [SettingRange(0, 60)]
    public float currencyMoveTime = 1f;
    public bool showMessage = true;
    public bool showGestures = true;
}
