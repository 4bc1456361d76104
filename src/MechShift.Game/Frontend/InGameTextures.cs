using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Frontend;

/// <summary>
/// The skin textures of the robot and its car, one per garage item. It lives for the whole run;
/// a second one (a reload of the scene that holds it) removes itself, so there is never a copy.
/// </summary>
public sealed class InGameTextures : Component
{
    public static InGameTextures? instance;

    public List<Texture2D?> robotTextures = [];
    public List<Texture2D?> limoTextures = [];

    protected override void Awake()
    {
        if (instance != null && !instance.IsDestroyed && instance.Host == Host)
        {
            Host.Destroy(Object);
            return;
        }
        instance = this;
        Host.Scenes.DontDestroyOnLoad(Object);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
