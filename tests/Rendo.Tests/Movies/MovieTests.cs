/*
 * Plays small movies written in memory through a MoviePlayer and checks the picture, the sound and
 * the events that come of it. Each test first saves the movie in a temporary folder, because the
 * player is given a path as its Source, then calls Play, steps the offscreen engine and reads
 * pixels from a capture of the 800 by 480 screen.
 */
using Qvo.Content.Movies;
using SkiaSharp;

namespace Rendo.Tests;

public sealed class MovieTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_movie_shows_its_frames_between_bars_and_ends_even_when_cut_short(bool isWhole)
    {
        using var engine = new OffscreenEngine();
        using var folder = new TempFolder();
        byte[] movie = MovieWriter.Write(
            new SKSizeI(32, 32),
            10,
            2,
            (canvas, time) => canvas.Clear(time < 1 ? SKColors.Red : SKColors.Blue),
            BuiltContent.Resource("Sounds/ME000030.wav")
        );
        var player = new SceneObject().Add<MoviePlayer>();
        (player.Source, player.Sound) = (folder.Combine("movie"), player.SceneObject.Add<SoundSource>());
        // With its last five bytes gone the movie must not start at all: Started stays silent,
        // Ended still comes, the sound never plays and one error is left to take.
        File.WriteAllBytes(player.Source, isWhole ? movie : movie[..^5]);
        string told = "";
        player.Started += _ => told += "started ";
        player.Ended += _ => told += "ended";

        player.Play();
        engine.StepSeconds(1.5f);
        Texture picture = engine.Capture();
        // At 1.5 seconds the blue half of the movie is on. The square picture stands 480 wide in
        // the middle, from x 160 to 640, so x 400 lies inside it and x 100 in the left bar.
        Assert.Equal(
            (isWhole, isWhole, 0),
            (player.Sound.IsPlaying, picture.GetPixel(400, 240).B > 0.9f, picture.GetPixel(100, 240).B)
        );

        // This makes 2.5 seconds in all, past the end of the whole movie.
        engine.StepSeconds(1);
        Assert.Equal((isWhole ? "started ended" : "ended", false), (told, player.Sound.IsPlaying));
        Assert.Equal(isWhole ? 0 : 1, engine.TakeErrors().Length);
    }

    [Fact]
    public void A_movie_that_fills_the_screen_cuts_what_overflows_instead_of_showing_bars()
    {
        using var engine = new OffscreenEngine();
        using var folder = new TempFolder();
        byte[] movie = MovieWriter.Write(
            new SKSizeI(32, 32),
            10,
            2,
            (canvas, _) =>
            {
                canvas.Clear(SKColors.Red);
                using var right = new SKPaint { Color = SKColors.Blue };
                canvas.DrawRect(16, 0, 16, 32, right);
            },
            BuiltContent.Resource("Sounds/ME000030.wav")
        );
        var player = new SceneObject().Add<MoviePlayer>();
        (player.Source, player.FillsScreen) = (folder.Combine("movie"), true);
        File.WriteAllBytes(player.Source, movie);

        player.Play();
        engine.StepSeconds(0.5f);
        Texture picture = engine.Capture();
        // The square stands 800 wide over the 480 high screen: its left half reaches the screen's left edge.
        Assert.Equal((true, true), (picture.GetPixel(10, 240).R > 0.9f, picture.GetPixel(790, 240).B > 0.9f));
        // Rows near both ends of the height show that no bar is left above or below either.
        Assert.Equal((true, true), (picture.GetPixel(10, 10).R > 0.9f, picture.GetPixel(790, 470).B > 0.9f));
    }
}
