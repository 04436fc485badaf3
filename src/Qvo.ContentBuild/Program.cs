using Qvo.Content;

// Brings the checkout's built content up to date in a process of its own, which ./qvo runs beside the build of the
// game's code: the game then only finds it current, and never holds the builder's pictures, models and sounds.
try
{
    ContentBuilder.BuildCheckout(showProgress: true);
    return 0;
}
catch (Exception failure) when (failure is ContentException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"qvo: {failure.Message}");
    return 1;
}
