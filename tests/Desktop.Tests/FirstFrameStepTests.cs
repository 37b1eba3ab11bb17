using Brimzo.Desktop;
using Brimzo.Game.Scenes;

namespace Brimzo.Desktop.Tests;

/// <summary>
/// The window draws its first frame as soon as it is made, without the fixed step's wait, and then keeps the
/// fixed step (play at 60 steps a second). A process holds one MonoGame window in its life, so this is the
/// only test that makes one in the test process. Its end waits for the start's background work.
/// </summary>
public sealed class FirstFrameStepTests
{
    [Fact]
    public void After_the_first_frame_the_window_keeps_the_fixed_step()
    {
        var data = Path.Combine(Path.GetTempPath(), "brimzo-first-step-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new DesktopOptions
            {
                DataDirectory = data,
                CacheDirectory = Path.Combine(data, "cache"),
                Scene = "SceneMain",
            };
            var seen = new List<bool>();
            using (var window = new BrimzoWindow(options, GameContent.FindContentDirectory()))
            {
                Assert.True(window.SteppingFixed);
                window.AfterPresent = () =>
                {
                    seen.Add(window.SteppingFixed);
                    if (seen.Count == 3)
                        window.Exit();
                };
                window.Run();
                // Three frames in, the atlases are still being drawn in the background: the window's end waited
                // for the workers before it let its libraries go.
                Assert.True(window.BackgroundEndedAtExit, "the window ended with the start's background work still running");
            }
            Assert.Equal(new[] { true, true, true }, seen);
            Assert.True(Brimzo.Game.Content.ArtLibrary.Shared(GameContent.FindContentDirectory()).StopWarming().IsCompleted);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }
}
