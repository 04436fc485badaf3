namespace Qvo.Client.bzRendo;

/// <summary>The texture of a string. With id 0 there is nothing to give back.</summary>
public readonly record struct FontTextureResult(Texture? m_texture, int m_textureId, string m_hashKey);
