/*
 * Builds the loading screen in code: one canvas holds the background, title, icon and percentage
 * text, and the SceneLoader on that canvas is handed the text as its progress label.
 */
using System.Numerics;
using Stitchway.Platform;
using static Stitchway.Game.UiBuilder;

namespace Stitchway.Game;

/// <summary>The small scene the window opens on: the game's name, a ball of yarn and the loader's count.</summary>
public static class LoadingScene
{
    public const string NAME = "scnLoading";

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var canvas = new GameObject(world, "LoadingCanvas");
        canvas.AddComponent<Canvas>();
        var background = canvas.CreateChild("Background");
        RectTransform.Of(background).Stretch();
        background.AddComponent<Image>().Color = Color.FromHex("#B9A8E8");
        var title = Text(canvas, "Title", "STITCHWAY", 130f, Color.White, Middle, new Vector2(0f, 260f), new Vector2(1000f, 180f), shadow: true);
        title.CharacterSpacing = 6f;
        // Centred and 220 units across, so it reaches 110 below the middle; the count's box starts
        // at 175 below and stays clear of it.
        Icon(canvas, "Yarn", UiIcons.Star, Pink, Middle, Vector2.Zero, 220f);
        var progress = Text(canvas, "ProgressText", "0%", 72f, Color.White, Middle, new Vector2(0f, -230f), new Vector2(600f, 110f), shadow: true);
        var loader = canvas.AddComponent<SceneLoader>();
        loader.ProgressText = progress;
    }
}
