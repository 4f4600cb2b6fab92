using System.Numerics;

namespace Scanwords.View.Ui;

/// <summary>A camera that tells where a world point appears on the screen.</summary>
public interface IViewportCamera
{
    /// <summary>The point as a fraction of the screen: (0, 0) top-left, (1, 1) bottom-right.</summary>
    Vector2 WorldToViewportPoint(Vector2 world);
}
