using Orbel.Engine.Storage;
using Orbel.Game.Play;

namespace Orbel.Game.Storage;

/// <summary>The single gateway to the stored preferences (and, through the player file, the player record).</summary>
public sealed partial class SaveLoad : Singleton<SaveLoad>
{
    private Preferences Prefs => World.Preferences;

    protected override bool WantsFrameCalls => false;

    public string GetGeneral(string description) => Prefs.GetString(description);

    public void SetGeneral(string description, string value) => Prefs.SetString(description, value);

    public int GetInt(string description) => Prefs.GetInt(description);

    public void SetInt(string description, int value) => Prefs.SetInt(description, value);

    public float GetFloat(string description) => Prefs.GetFloat(description);

    public void SetFloat(string description, float value) => Prefs.SetFloat(description, value);

    public void SetBool(string name, bool booleanValue) => Prefs.SetInt(name, booleanValue ? 1 : 0);

    public bool GetBool(string name) => Prefs.GetInt(name) == 1;
}
