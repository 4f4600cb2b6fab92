using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;

namespace Scanwords.View.SceneShop;

/// <summary>A shop button, dimmed while the reduced-bars experiment keeps the shop locked for a new player.</summary>
public sealed class StoreButton : Button
{
    public static readonly Color LockedTint = new(200, 200, 200, 128);

    public StoreButton(string caption, string? name = null, Texture? texture = null) : base(caption, name ?? nameof(StoreButton), texture)
    {
    }

    /// <summary>The shop is locked: the experiment's variant with hints still unlimited.</summary>
    public static bool IsLocked => PlayerPrefsHelper.GetInt(OptionsNamesInt.EXP_DISABLE_BARS) == 1 && HintsManager.IsInfinityHints();

    /// <summary>Applies the look once the button is placed (the screens call it when they open).</summary>
    public void Refresh()
    {
        if (!IsLocked)
        {
            return;
        }
        Color = LockedTint;
        if (Caption is { } caption)
        {
            caption.Color = caption.Color with { A = 128 };
        }
    }
}
