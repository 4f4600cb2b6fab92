using Scanwords.Engine.Graphics;

namespace Scanwords.View.SceneGreed;

/// <summary>A picture clue: its picture when it arrived, or the offline look when its download failed.</summary>
public sealed class ViewPic : ViewQuestion
{
    public const float SizeBorder = 0.1f;

    public ViewPic(short x, short y, short width, short height, string fileName) : base(x, y, width, height, fileName)
    {
    }

    public Texture? Picture { get; private set; }

    public bool IsOffline { get; private set; }

    public override float EnlargedScale() => (Height + SCALE_ENLARGE - 1f) / Height;

    public void SetPicture(Texture picture)
    {
        Picture?.Dispose();
        Picture = picture;
        IsOffline = false;
    }

    public void SetOffline() => IsOffline = true;
}
