using System.Globalization;
using Orbel.Engine;
using Orbel.Engine.Platform;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Services;
using Orbel.Game.Services.Store;
using Orbel.Game.Storage;

namespace Orbel.Game.Menus;

/// <summary>
/// The home panel: the player's gold, the sound and music switches (shown by the colour of their labels),
/// the way to the level select and the shop, and the rate button.
/// </summary>
public sealed class MenuHome : Component, IGoldDisplay
{
    public const string IsShow = "IsShow";

    public static readonly Color SwitchOn = new(1, 1, 1, 1);
    public static readonly Color SwitchOff = new(0.5f, 0.5f, 0.5f, 1);

    [Required]

    public SceneObject panelMenuHome = null!;
    [Required]
    public SceneObject panelMenuLevels = null!;
    [Required]
    public Animator animMenuShop = null!;
    public TextLabel? TMPSoundButton;
    public TextLabel? TMPMusicButton;
    public TextLabel? TMPTotalGold;

    /// <summary>The big orbel of the home panel, shown in the look the player wears.</summary>
    public Image? imageTitleOrbel;

    /// <summary>A short veil over the switch between the home panel and the level select.</summary>
    public Action? transition;

    /// <summary>The looks' materials, by look index.</summary>
    public IReadOnlyList<Material> orbelLooks = [];

#pragma warning disable CS0169 // Declared with the menu's layout; no operation uses it.
    private readonly MENUS currentMenu;
#pragma warning restore CS0169

    protected override bool WantsFrameCalls => false;

    protected override void OnStart()
    {
        var play = GamePlayControl.Instance!;
        play.LoadPlayerData();
        SetTotalGold();
        SetTitleOrbel();
        SetSoundButtonText();
        SetMusicButtonText();
        if (play.MENU_LEVEL_CURRENT_PAGE != -1)
        {
            MenuLevels();
        }
    }

    public void SetTotalGold()
    {
        int gold = GamePlayControl.Instance!.PLAYER_DATA?.TOTAL_GOLD ?? 0;
        TMPTotalGold!.Text = gold.ToString(CultureInfo.InvariantCulture);
    }

    public void SetTitleOrbel()
    {
        int look = SaveLoad.Instance!.GetInt(Settings.SELECTED_ORBEL_INDEX);
        if (imageTitleOrbel is not null && look >= 0 && look < orbelLooks.Count && orbelLooks[look] is { } material)
        {
            imageTitleOrbel.Material = material;
        }
    }

    public void SetSoundButtonText() => TMPSoundButton!.Color = SwitchColor(Settings.IS_SOUND_ON);

    public void SetMusicButtonText() => TMPMusicButton!.Color = SwitchColor(Settings.IS_MUSIC_ON);

    public void ButtonPlay()
    {
        SoundControl.Play(SoundIndex.BUTTON_PLAY);
        transition?.Invoke();
        MenuLevels();
    }

    public void MenuLevels()
    {
        panelMenuHome.SetActive(false);
        panelMenuLevels.SetActive(true);
    }

    public void MenuShop(bool isShow)
    {
        SoundControl.Play(isShow ? SoundIndex.BUTTON_SHOP : SoundIndex.BUTTON_SHOP_REWERSE);
        animMenuShop.SetBool(IsShow, isShow);
    }

    public void BackMenuHome()
    {
        SoundControl.Play(SoundIndex.BUTTON_HOME);
        transition?.Invoke();
        panelMenuLevels.SetActive(false);
        panelMenuHome.SetActive(true);
    }

    public void SoundOnOff()
    {
        var save = SaveLoad.Instance!;
        int a = save.GetInt(Settings.IS_SOUND_ON);
        TMPSoundButton!.Color = a == 1 ? SwitchOff : SwitchOn;
        if (SoundControl.Instance is { } sound)
        {
            sound.IsSoundOn = a != 1;
        }

        save.SetInt(Settings.IS_SOUND_ON, a != 1 ? 1 : 0);

        // Heard only when sound has just been switched on.
        SoundControl.Play(SoundIndex.BUTTON_CLICK);
    }

    public void MusicOnOff()
    {
        var save = SaveLoad.Instance!;
        int a = save.GetInt(Settings.IS_MUSIC_ON);
        TMPMusicButton!.Color = a == 1 ? SwitchOff : SwitchOn;
        save.SetInt(Settings.IS_MUSIC_ON, a != 1 ? 1 : 0);
        SoundControl.Instance?.SetMusic();
        SoundControl.Play(SoundIndex.BUTTON_CLICK);
    }

    public void Rate()
    {
        SoundControl.Play(SoundIndex.BUTTON_CLICK);
        if (World.Platform == PlatformKind.Android)
        {
            World.UrlOpener.Open(AppURL.ANDROID);
        }
    }

    // A stored value other than 1 counts as off.
    private static Color SwitchColor(string key) => SaveLoad.Instance!.GetInt(key) == 1 ? SwitchOn : SwitchOff;
}
