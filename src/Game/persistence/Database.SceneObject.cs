using Platform.Hosting;
using Platform.Nodes;

namespace Game.Persistence;

public static partial class Database
{
    public const string SCENE_OBJECT_NAME = "Database";

    /// <summary>Creates the kept object that saves the records when the app loses focus or quits.</summary>
    public static SceneObject CreateSceneObject(GameHost host)
    {
        var sceneObject = new SceneObject();
        host.PersistentRoot.AddChild(sceneObject);
        sceneObject.DontDestroyOnLoad();
        return sceneObject;
    }

    /// <summary>Saves all records on focus loss; on quit it writes them at once, as no end of frame follows.</summary>
    public sealed class SceneObject : Node
    {
        public SceneObject()
            : base(SCENE_OBJECT_NAME)
        {
        }

        protected override void OnApplicationFocus(bool hasFocus)
        {
            if (!hasFocus)
            {
                SaveAll();
            }
        }

        protected override void OnApplicationQuit() => SaveAllNow();
    }
}
