/*
 * Builds a copy of a template tree in passes that share one map from each original to its copy.
 * CopyTree creates the objects and clones the components without attaching them, Remap redirects
 * the clones' fields through the map, OnCopied lets each clone reset itself, and only then are the
 * clones attached. Remap needs the finished map, because a component may refer to an object that
 * is copied after it.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace TightSpot.Engine.Scenes;

/// <summary>
/// Copies an object from a template: its children and components, with every reference that points
/// inside the template (objects, transforms, components, and arrays or lists of them) redirected to
/// the copy. Materials, meshes and other assets stay shared.
/// </summary>
public static class ObjectCopier
{
    /// <summary>
    /// DeclaredOnly gives each level of a type its own fields, so the walk in Remap meets each
    /// field once. Static fields are left out.
    /// </summary>
    private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        // Without a parent the copy goes to the scene being built, or else the active one,
        // whatever scene the template belongs to.
        var scene = parent?.Owner.Scene ?? template.Scene.Runtime.Scenes.SceneForNewObjects;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Original, Component Copy)>();
        SceneObject root;
        using (scene.Runtime.Objects.BeginBatch())
        {
            root = CopyTree(template, scene, parent, map, copies, isRoot: true);
            // CopyTree leaves the root's position and rotation alone because they are set here;
            // its scale still comes from the template.
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            foreach (var (_, copy) in copies) Remap(copy, map);
            // Runs once all clones are remapped but before any has an owner, so reading Owner
            // inside OnCopied throws.
            foreach (var (_, copy) in copies) copy.OnCopied();
            // The list holds an object's components ahead of its children's, so they are attached
            // in that order.
            foreach (var (original, copy) in copies)
            {
                var owner = (SceneObject)map[original.Owner];
                owner.AttachCopiedComponent(copy);
            }
        }
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Scene scene, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> copies, bool isRoot)
    {
        var copy = new SceneObject(source.Name, scene, parent) { Tag = source.Tag, Layer = source.Layer };
        if (!isRoot)
        {
            copy.Transform.LocalPosition = source.Transform.LocalPosition;
            copy.Transform.LocalRotation = source.Transform.LocalRotation;
        }
        copy.Transform.LocalScale = source.Transform.LocalScale;
        // Done while the copy has no components yet, so none is told of a deactivation.
        if (!source.ActiveFlag) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps its old
            // value in the copy.
            if (!c.IsLive) continue;
            var clone = c.CloneUnattached();
            map[c] = clone;
            copies.Add((c, clone));
        }
        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            CopyTree(source.Transform.GetChild(i).Owner, scene, copy.Transform, map, copies, isRoot: false);
        }
        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        // GetFields on a derived type omits private fields of its bases, hence the walk up. It
        // stops before Component, whose own state CloneUnattached has already reset.
        for (var t = copy.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(FieldFlags))
            {
                // A value that matches no branch below stays as the clone received it: a
                // List<int>, for instance, is the same instance in template and copy.
                var value = f.GetValue(copy);
                if (value is null) continue;
                // The element type comes from the value, not the field: a field may be declared as an
                // interface (IReadOnlyList<Transform>) and hold an array or a list.
                var valueType = value.GetType();
                if (map.TryGetValue(value, out var mapped))
                {
                    if (!f.IsInitOnly) f.SetValue(copy, mapped);
                }
                else if (value is Array array && IsSceneReference(valueType.GetElementType()))
                {
                    // The clone still holds the template's array, so it gets its own even if no
                    // element is mapped. With [child, outsider] the result is [copy of child,
                    // outsider].
                    var fresh = (Array)array.Clone();
                    for (int i = 0; i < fresh.Length; i++)
                    {
                        var e = fresh.GetValue(i);
                        if (e is not null && map.TryGetValue(e, out var m)) fresh.SetValue(m, i);
                    }
                    f.SetValue(copy, fresh);
                }
                else if (value is IList list && valueType.IsGenericType && valueType.GetGenericArguments().Length == 1
                    && IsSceneReference(valueType.GetGenericArguments()[0]) && valueType.GetConstructor(Type.EmptyTypes) is not null)
                {
                    // A list of its own even behind a readonly field, or the copy would fill the template's.
                    var fresh = (IList)Activator.CreateInstance(valueType)!;
                    // Order and nulls are kept, and elements from outside the template go in
                    // unchanged.
                    foreach (var e in list) fresh.Add(e is not null && map.TryGetValue(e, out var m) ? m : e);
                    f.SetValue(copy, fresh);
                }
            }
        }
    }

    /// <summary>
    /// Judges the declared element type, so an object[] does not qualify even when it holds
    /// components.
    /// </summary>
    private static bool IsSceneReference(Type? t) =>
        t is not null && (t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t));
}
