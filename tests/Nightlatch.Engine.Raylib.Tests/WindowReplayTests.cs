/*
 * Records a short run of the desktop program without a window, then replays the recording in a
 * second process under a virtual display. The replay must report the same end state and write a
 * picture of its last frame. Both processes share one temporary directory, deleted even when an
 * assertion fails.
 */
namespace Nightlatch.Engine.Raylib.Tests;

public class WindowReplayTests
{
    [WindowFact]
    public void A_headless_recording_replays_in_a_window_to_the_same_end_and_shoots_its_last_frame()
    {
        var dir = Directory.CreateTempSubdirectory("nightlatch-window-replay-").FullName;
        try
        {
            var file = Path.Combine(dir, "run.jsonl");
            var png = Path.Combine(dir, "end.png");
            // The recording needs no display, so no xvfb-run path is passed and only the replay
            // depends on one.
            var (recorded, _, recordErrors) = DesktopProgram.Run(null, ["--headless", "--seconds", "2", "--level", "1", "--data-dir", Path.Combine(dir, "data"), "--record", file]);
            Assert.True(recorded == 0, recordErrors);

            string[] args = ["--replay", file, "--screenshot", png, "--windowed", "640x360"];
            var (exit, stdout, stderr) = DesktopProgram.Run(WindowFactAttribute.XvfbRun(), args);
            // The rare death inside Raylib's GL start-up under Xvfb (see the window smoke test) gets one more try.
            if (exit >= 128 && !File.Exists(png)) (exit, stdout, stderr) = DesktopProgram.Run(WindowFactAttribute.XvfbRun(), args);
            Assert.True(exit == 0, $"exit {exit}: {stderr}");
            // Two recorded seconds come to 120 frames, 60 a second; changing --seconds changes
            // this text.
            Assert.Contains("replayed 120 frames: the same end", stdout);
            Assert.True(File.Exists(png), "no screenshot of the last frame");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
