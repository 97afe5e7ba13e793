using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle;

/// <summary>Settings: the game's own mute and the difficulty entry. It stays in the stack under later panels.</summary>
public sealed class SettingPanel : BasePanel
{
    public Button? muteButton;
    public Button? closeButton;
    public Button? definedButton;
    public Button? difficulityButton;

    /// <summary>Shown exactly while the game is muted.</summary>
    public GameObject? muteImage;

    internal bool mIsMute;

    public override void Init()
    {
        panelType = PanelType.Setting;
        stack = true;
        Bind(muteButton, ToggleMute);
        Bind(closeButton, () => UIManager.Instance?.SetClose(this));
        Bind(difficulityButton, () => Fire(UIEvent.SHOW_DIFFICULITY_PANEL));
    }

    private void ToggleMute()
    {
        mIsMute = !mIsMute;
        muteImage?.SetActive(mIsMute);
        Fire(UIEvent.SET_MUIE, mIsMute);
    }
}
