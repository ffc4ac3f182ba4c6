namespace GameUtils;

public static partial class LevelSettings
{
    /// <summary>Side effects of the back button for the viewpoint being left; runs before the back move.</summary>
    public static void BackButtonPressed(int level)
    {
        string leaving = MoveCamera.currentCamera;
        if (level == 2 && leaving == "Camera Compressor" && Globals.compressorState != "off")
            Utils.CrossFadeEffect("Sounds/Engine", string.Empty, 2);
        else if (level == 2 && leaving == "Camera Dirty Table Puzzle")
            Utils.StopEffect("Sounds/Puzzle Slide");
        else if (level == 1 && leaving == "Camera Walled Door Hole Tv")
            Utils.CrossFadeMusic("Sounds/Music Short", 1);
    }
}
