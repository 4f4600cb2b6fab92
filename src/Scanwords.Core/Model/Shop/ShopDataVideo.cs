namespace Scanwords.Model.Shop;

/// <summary>The free gift of hints (its cell shows "+", not the number).</summary>
public sealed class ShopDataVideo(int hintsReward) : ShopData
{
#pragma warning disable IDE1006 // the system's own field name
    public int hintsReward = hintsReward;
#pragma warning restore IDE1006
}
