using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>
/// Saves the screen when K is pressed, as the first free "Screenshot_n.png" in the screenshots
/// folder of the user data folder. Does nothing in release builds.
/// </summary>
public class ScreenshotTool : Behaviour
{
    public const string FolderName = "screenshots";

    protected override void Update()
    {
        if (Application.IsReleaseBuild || !Input.GetKeyDown(KeyCode.K))
        {
            return;
        }

        var folder = Application.PersistentDataPath + "/" + FolderName;
        var prefix = folder + "/Screenshot_";
        Directory.CreateDirectory(folder);
        var n = 1;
        while (File.Exists(prefix + n + ".png"))
        {
            n++;
        }

        Log.Info("Saving screenshot to " + prefix + n + ".png ...");
        ScreenCapture.CaptureScreenshot(prefix + n + ".png");
    }
}
