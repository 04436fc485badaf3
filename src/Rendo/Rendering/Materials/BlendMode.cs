namespace Rendo;

/// <summary>How a pass combines its colour with what is already drawn.</summary>
internal enum BlendMode
{
    Replace,
    Alpha,
    Add,

    /// <summary>Brightens like <see cref="Add"/>, but less and less as the picture nears white.</summary>
    Screen,
}
