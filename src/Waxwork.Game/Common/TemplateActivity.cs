using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Common;

internal static class TemplateActivity
{
    /// <summary>Whether the object and its ancestors all carry the active flag (templates are in no scene, so the engine's own test is always false for them).</summary>
    public static bool ActiveInHierarchyOrTemplate(this GameObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
            if (!t.GameObject.ActiveSelf)
                return false;
        return true;
    }
}
