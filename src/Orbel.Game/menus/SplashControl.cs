using Orbel.Engine;
using Orbel.Game.Play;
using Orbel.Game.Services;
using Orbel.Game.Storage;

namespace Orbel.Game.Menus;

/// <summary>Holds the splash for <see cref="loadTime"/> seconds or until any input, then writes the first-run data and goes home.</summary>
public sealed class SplashControl : Component
{
    public float loadTime = 2f;
    public float elapsedTime;

    protected override void OnStart() => World.Time.TargetFrameRate = 60;

    protected override void OnFrame()
    {
        elapsedTime += World.Time.DeltaTime;
        if (elapsedTime > loadTime || World.Input.AnyDown)
        {
            SaveLoad.Instance!.SetFirstData();
            var sound = SoundControl.Instance;
            if (sound is null)
            {
                World.Log.Error("The splash found no sound component; the sound switches are not applied.");
            }

            sound?.SetSound();
            sound?.SetMusic();
            World.Scenes.Load(SceneIndex.MENU_HOME);
        }
    }
}
