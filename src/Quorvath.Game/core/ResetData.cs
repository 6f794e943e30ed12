using Quorvath.Engine;

/// <summary>The "start over" button: wipes every stored value and reloads the scene.</summary>
public sealed class ResetData : Behaviour
{
    public void Reset()
    {
        Runtime.Settings.DeleteAll();
        SoundManager.Click();
        Runtime.Scenes.LoadInBackground(Runtime.Scenes.ActiveIndex);
        Log.Debug("RESETED ALL DATA!");
    }
}
