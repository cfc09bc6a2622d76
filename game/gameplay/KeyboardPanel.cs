using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>The letter wheel of a level; its contents come with the level.</summary>
public sealed class KeyboardPanel : Panel
{
    public KeyboardPanel()
        : base("ui/ui_003_keyboard_panel", Layers.Canvas)
    {
        animation = false;
    }

    /// <summary>The letter line under "Holder:LineHolder"; null until the wheel has been shown once.</summary>
    public PlayerLineBehaviour? GetPlayerLineBehaviour() => El<PlayerLineBehaviour>("Holder:LineHolder");

    public void DoHintStringFadeAnimation()
    {
    }

    public void DoHintStringBounceAnimation()
    {
    }

    public void DoHintStringShakeAnimation()
    {
    }

    public void DoLettersBounceAnimation()
    {
    }

    public void DoHintsNotifyAnimation(bool endless)
    {
    }
}
