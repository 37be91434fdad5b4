/*
 * Builds a new object tree from a template by recursion: Of makes one node, has CopyParts give it
 * components, then calls itself for each child and hangs the result under the copy. CopyParts
 * carries over only the component types it tests for, so a template that relies on another type
 * needs a new branch there.
 */
using NailArt.Engine.Animation;
using NailArt.Engine.Physics;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;

namespace NailArt.Game.decorations;

/// <summary>
/// Copies a decoration template: its name, layer, local turn and scale, its mesh, a material of its own, its collider
/// and animation, and the same for its children. The item components (<see cref="Stiker"/>, <see cref="Cirkon"/>,
/// <see cref="LastRotation"/>) come fresh, without a record.
/// </summary>
internal static class TemplateCopy
{
    public static GameObject Of(GameObject template)
    {
        // The template's own position and active state are not taken over here; the loop below
        // sets both for children, so for the outermost copy they are left to the caller.
        var copy = new GameObject(template.name) { layer = template.layer };
        copy.transform.localRotation = template.transform.localRotation;
        copy.transform.localScale = template.transform.localScale;
        CopyParts(template, copy);
        foreach (var child in template.transform.Children)
        {
            var part = Of(child.gameObject);
            // Keeps the local turn and scale that the recursive call has just set; with true they
            // would be recalculated to hold the world pose.
            part.transform.SetParent(copy.transform, worldPositionStays: false);
            part.transform.localPosition = child.localPosition;
            part.SetActive(child.gameObject.activeSelf);
        }
        return copy;
    }

    private static void CopyParts(GameObject template, GameObject copy)
    {
        if (template.GetComponent<MeshFilter>() is { } filter)
        {
            copy.AddComponent<MeshFilter>().mesh = filter.sharedMesh;
        }
        if (template.GetComponent<MeshRenderer>() is { } renderer)
        {
            // A new material lets one copy be recoloured without changing the template or other
            // copies; a renderer without a material stays without one.
            copy.AddComponent<MeshRenderer>().sharedMaterial = renderer.sharedMaterial is { } material ? new Material(material) : null;
        }
        if (template.GetComponent<BoxCollider>() is { } box)
        {
            var collider = copy.AddComponent<BoxCollider>();
            collider.center = box.center;
            collider.size = box.size;
        }
        if (template.GetComponent<Animation>() is { } animation)
        {
            var animationCopy = copy.AddComponent<Animation>();
            animationCopy.playAutomatically = false;
            foreach (var name in (string[])[Cirkon.AppearClip, Cirkon.IdleClip])
            {
                // A clip the template lacks is skipped, so a copy may carry both, one or none.
                if (animation.GetClip(name) is { } clip)
                {
                    animationCopy.AddClip(clip, name);
                }
            }
        }
        if (template.GetComponent<Stiker>() is not null)
        {
            copy.AddComponent<Stiker>();
        }
        if (template.GetComponent<Cirkon>() is not null)
        {
            copy.AddComponent<Cirkon>();
        }
        if (template.GetComponent<LastRotation>() is not null)
        {
            copy.AddComponent<LastRotation>();
        }
    }
}
