/*
 * Builds the title card that the splash scenes share. The backdrop and looping music come first,
 * then a canvas with title and subtitle on it. The canvas image is returned so that each scene can
 * hang its own behaviour, panels and labels on its Owner.
 */
using System.Numerics;
using SwampBite.Content.Audio;
using SwampBite.Content.Ui;
using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

/// <summary>The title card the splash and start-reward scenes show: the game's name over the circling swamp.</summary>
public static class SplashCard
{
    public static Image Build(Engine engine)
    {
        BackdropBuilder.Build(engine);
        engine.CreateObject("SplashMusic").AddBehaviour<AudioSource>(a =>
        {
            a.Clip = SoundBank.Music;
            a.Loop = true;
            a.Volume = 0.45f;
            a.PlayOnEnable = true;
        });
        // The alpha of 0.2 only tints the view, so the backdrop stays visible behind the text.
        var bg = UiFactory.FullPanel(engine, null, "SplashCanvas", new Color(0.02f, 0.06f, 0.04f, 0.2f));
        bg.BlocksPointer = false;
        var title = UiFactory.Label(engine, bg.Owner, "Title", "SwampBite", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1000f, 160f), 120f,
            new Color(0.7f, 0.95f, 0.3f));
        title.ShadowColor = new Color(0.05f, 0.12f, 0.03f, 0.85f);
        title.ShadowOffset = new Vector2(0f, 7f);
        var subtitle = UiFactory.Label(engine, bg.Owner, "Subtitle", "Hunt the shore. Rule the swamp.", new Vector2(0.5f, 0.3f), new Vector2(0f, 100f),
            new Vector2(900f, 60f), 36f, Color.White);
        subtitle.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        return bg;
    }
}
