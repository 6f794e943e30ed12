/// <summary>Scenes of the single-scene game; a scene loads by the value's name.</summary>
public enum SceneName
{
    none = 0,
    MainMenu = 1,
    Gameplay = 2,
}
