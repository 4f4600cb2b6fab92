namespace Scanwords.Engine.Graphics;

/// <summary>Bytes that are not a PNG or JPEG picture the decoder understands.</summary>
public sealed class ImageDecodeException(string message) : Exception(message);
