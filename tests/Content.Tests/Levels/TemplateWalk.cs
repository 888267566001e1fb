/*
 * Lists an object and its descendants, parents before children, whether active or not, so that
 * tests can count tags and reach hidden bodies inside a level template.
 */
using SwampBite.Platform;

namespace SwampBite.Content.Tests.Levels;

internal static class TemplateWalk
{
    public static List<SceneObject> All(SceneObject root)
    {
        var list = new List<SceneObject>();
        Add(root, list);
        return list;
    }

    public static List<SceneObject> Tagged(SceneObject root, string tag) => All(root).FindAll(o => o.Tag == tag);

    private static void Add(SceneObject o, List<SceneObject> list)
    {
        list.Add(o);
        foreach (var c in o.Children)
        {
            Add(c, list);
        }
    }
}
