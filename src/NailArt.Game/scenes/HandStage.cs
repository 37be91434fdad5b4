using System.Globalization;
using System.Numerics;
using NailArt.Engine.Animation;
using NailArt.Engine.Math;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content;
using NailArt.Game.content.hand;
using NailArt.Game.content.pictures;
using NailArt.Game.content.rings;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.hand;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>
/// The 3D part of the design scene: the camera rig in its overview position, the light, the background
/// sphere and the hand with its five nails in the default pose and the default nail shape.
/// </summary>
public static class HandStage
{
    public const string DefaultShape = "New1";

    /// <summary>The rig's overview position, where the camera shows the whole hand.</summary>
    public static readonly Vector3 OverviewPosition = new(-4.798257f, 0f, -17.00039f);

    public static readonly string[] NailNames =
        ["1ThumbEdgeNAIL_OBJ", "2IndexEdgeNAIL_OBJ", "3MiddleEdgeNAIL_OBJ", "4RingEdgeNAIL_OBJ", "5PinkyEdgeNAIL_OBJ"];

    public static readonly string[] FingerColliderNames =
        ["ThumbFinger1_R", "IndexFinger1_R", "MiddleFinger1_R", "RingFinger1_R", "PinkyFinger1_R"];

    /// <summary>How far above the hand's own look point the overview aims.</summary>
    public static readonly Vector3 OverviewLift = new(0f, 0.9f, 0f);

    /// <summary>The hand's size in the scene, about the overview camera: the close-ups see the nail large from their table positions.</summary>
    public const float HandScale = 0.72f;

    /// <summary>
    /// In a window narrower than this (width over height), the camera's view widens so that the hand keeps its sides:
    /// a tall window shows the whole hand, smaller, with room above and below for the buttons.
    /// </summary>
    public const float MinimumViewAspect = 0.9f;

    private static Task<HandModel>? model;

    /// <summary>The hand's geometry, built once per run (it is the same every time).</summary>
    public static HandModel Model => (model ??= BuildAsync()).GetAwaiter().GetResult();

    /// <summary>Starts building the hand in the background, so that entering the design scene does not wait for it.</summary>
    public static void Prewarm() => model ??= BuildAsync();

    /// <summary>The hand from the cache where it is kept (<see cref="HandModelCache"/>), else built, on a worker thread.</summary>
    private static Task<HandModel> BuildAsync() => Task.Run(HandModelCache.LoadOrBuild);

    public static void Build()
    {
        var hand = Model;
        var pose = hand.DefaultPose;

        var rig = new GameObject("CameraRig");
        rig.transform.position = OverviewPosition;
        // Aim a little above the hand's middle, so the fingertips stay in the frame under the title.
        rig.transform.rotation = Rotations.LookRotation(hand.OverviewLookAt + OverviewLift - OverviewPosition);
        var cameraObject = new GameObject(Camera.MainCameraName);
        cameraObject.transform.SetParent(rig.transform, worldPositionStays: false);
        cameraObject.transform.localPosition = new Vector3(0f, 0f, -0.25f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 27f;
        camera.minimumAspect = MinimumViewAspect;
        camera.backgroundColor = Palette.Blush;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 200f;
        SakaBase.AddThumbCamera(camera);
        // The scene's easing limit: with it the flight to a nail takes about two seconds (the component's own 0.5 takes ten).
        cameraObject.AddComponent<AnimationSaka>().smoothing = 5f;

        var light = new GameObject("Directional light");
        light.transform.rotation = Rotations.LookRotation(new Vector3(0.35f, -0.55f, 0.75f));
        light.AddComponent<Light>().intensity = 1f;
        AddLightTurn(light);

        var sphere = new GameObject("WorldSphere");
        sphere.transform.position = hand.OverviewLookAt;
        sphere.AddComponent<MeshFilter>().mesh = InsideSphere(80f, 48, 24, rig.transform.forward);
        var background = new Material(GameShaders.Backdrop) { name = "Background" };
        background.SetTexture(ShaderProperties.Picture, Resources.Load<Texture2D>(BackgroundPictures.Default));
        background.SetColor(ShaderProperties.PictureTint, BackgroundPictures.NeutralTint);
        sphere.AddComponent<MeshRenderer>().sharedMaterial = background;

        // The hand turns about a vertical line through its middle; the animator's object carries it back to its place.
        var root = new GameObject(AnimationSaka.HandRootName);
        var pivot = new Vector3(hand.OverviewLookAt.X, 0f, hand.OverviewLookAt.Z);
        // Shrunk toward the overview camera, the hand looks the same from there but comes close to the nail cameras.
        root.transform.position = OverviewPosition + HandScale * (pivot - OverviewPosition);
        root.transform.localScale = new Vector3(HandScale);
        var animated = new GameObject(AnimationSaka.HandAnimatorName);
        animated.transform.SetParent(root.transform, worldPositionStays: false);
        animated.transform.localPosition = -pivot;
        var handObject = new GameObject("femaleHand");
        handObject.transform.SetParent(animated.transform, worldPositionStays: false);
        var lookAt = new GameObject("CameraLookAt");
        lookAt.transform.SetParent(handObject.transform, worldPositionStays: false);
        var quad = new GameObject("Quad");
        quad.transform.SetParent(lookAt.transform, worldPositionStays: false);
        quad.transform.localPosition = hand.OverviewLookAt + OverviewLift - new Vector3(0f, 0.1f, 0f);
        handObject.layer = 15;
        var skin = new Material(GameShaders.Skin) { name = "Skin" };
        var skinMeshes = hand.CreateSkinMeshes(pose);
        foreach (var mesh in skinMeshes)
        {
            var part = mesh.name == handObject.name ? handObject : new GameObject(mesh.name);
            if (part != handObject)
            {
                part.transform.SetParent(handObject.transform, worldPositionStays: false);
            }
            part.AddComponent<MeshFilter>().mesh = mesh;
            part.AddComponent<MeshRenderer>().sharedMaterial = skin;
        }
        handObject.AddComponent<SakaBase>();
        handObject.AddComponent<RecoveryWriter>();
        var bounds = pose.Bounds;
        var box = handObject.AddComponent<BoxCollider>();
        box.center = bounds.Center;
        box.size = bounds.Size;

        var blender = animated.AddComponent<HandPoseBlender>();
        animated.AddComponent<Animator>();
        blender.model = hand;
        blender.skinMeshes = skinMeshes;
        for (var finger = 1; finger <= 5; finger++)
        {
            blender.nails[finger - 1] = AddNail(hand, pose.Frames, handObject.transform, finger).transform;
            blender.fingerColliders[finger - 1] = AddFingerCollider(pose.Frames, handObject.transform, finger);
        }
        blender.handSpace = handObject.transform;
        for (var finger = 2; finger <= 5; finger++)
        {
            blender.ringAnchors[finger - 2] = AddRing(hand, pose.Frames, root.transform, handObject.transform, finger).transform;
        }
        AddShapeTemplates(hand);
        AddJewelryMeshes();
        var rotation = root.AddComponent<RotacijaRuke>();
        rotation.mainCamera = camera;
    }

    /// <summary>A slow swing of the light to one side and back, played with every change of framing.</summary>
    private static void AddLightTurn(GameObject light)
    {
        var y = light.transform.localEulerAngles.Y;
        var clip = new AnimationClip(MenuManager.LightAnimationName, 1.6f)
            .Track("", AnimatedProperty.RotationY, new Keyframe(0f, y), new Keyframe(0.8f, y + 12f), new Keyframe(1.6f, y));
        var animation = light.AddComponent<Animation>();
        animation.playAutomatically = false;
        animation.AddClip(clip);
    }

    private static GameObject AddNail(HandModel hand, HandFrames frames, Transform parent, int finger)
    {
        var frame = frames.NailFrame(finger);
        var nail = new GameObject(NailNames[finger - 1]);
        nail.transform.SetParent(parent, worldPositionStays: false);
        nail.transform.localPosition = frame.Position;
        nail.transform.localRotation = frame.Rotation;
        nail.layer = 8;
        nail.AddComponent<MeshFilter>().mesh = hand.NailMesh(finger, DefaultShape);
        var material = new Material(GameShaders.Nail) { name = "Nail" };
        material.SetTexture(ShaderProperties.Paint, new Texture2D(512, 512) { name = "TexCrtanje" + finger });
        material.SetTexture(ShaderProperties.GlitterMask, new Texture2D(256, 256) { name = "TexMaskaSljokice" + finger });
        nail.AddComponent<MeshRenderer>().sharedMaterial = material;
        nail.AddComponent<MeshCollider>().sharedMesh = hand.NailMesh(finger, DefaultShape);
        nail.AddComponent<NokatBase>();
        var holderNew = new GameObject("holderNew");
        holderNew.transform.SetParent(nail.transform, worldPositionStays: false);
        foreach (var shape in NailShapes.Names)
        {
            var shapeObject = new GameObject(shape);
            shapeObject.transform.SetParent(holderNew.transform, worldPositionStays: false);
            // The camera's close-up aims at the middle of the nail of this shape.
            shapeObject.transform.localPosition = hand.NailCentre(finger, shape);
            if (shape == "New8")
            {
                // Small and just under the nail's surface (the frame's y points out of the nail), so that
                // painting rays meet the nail itself first.
                var marker = shapeObject.AddComponent<BoxCollider>();
                marker.center = new Vector3(0f, -0.06f, 0f);
                marker.size = new Vector3(0.05f, 0.02f, 0.05f);
            }
            shapeObject.SetActive(shape == DefaultShape);
        }
        new GameObject("StikerHolder").transform.SetParent(nail.transform, worldPositionStays: false);
        new GameObject("CirkonHolder").transform.SetParent(nail.transform, worldPositionStays: false);
        return nail;
    }

    /// <summary>
    /// The ring position of a finger (2 to 5), "RingInstanca_" + (finger − 2), a child of the hand's root (three
    /// levels above the nails) placed on the finger's ring anchor and sized to the finger; it starts hidden.
    /// </summary>
    private static GameObject AddRing(HandModel hand, HandFrames frames, Transform root, Transform handSpace, int finger)
    {
        var ring = new GameObject(NokatBase.RingPrefix + (finger - 2).ToString(CultureInfo.InvariantCulture));
        ring.transform.SetParent(root, worldPositionStays: false);
        HandPoseBlender.PlaceOnHand(ring.transform, handSpace, frames.RingAnchor(finger));
        ring.transform.localScale = new Vector3(hand.RingRadius(finger) * (1f + RingMeshes.Clearance));
        ring.layer = GameLayers.Rings;
        var box = ring.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.2f, 0f);
        box.size = new Vector3(2.6f, 3f, 0.6f);

        var band = new GameObject(Jewel.RingWithStoneName);
        band.transform.SetParent(ring.transform, worldPositionStays: false);
        band.layer = GameLayers.Rings;
        band.AddComponent<MeshFilter>();
        band.AddComponent<MeshRenderer>();

        var stone = new GameObject(Jewel.RhinestoneName);
        stone.transform.SetParent(ring.transform, worldPositionStays: false);
        stone.transform.localPosition = RingMeshes.StonePosition;
        stone.transform.localScale = new Vector3(RingMeshes.StoneSize);
        stone.layer = GameLayers.Rings;
        stone.AddComponent<MeshFilter>();
        stone.AddComponent<MeshRenderer>().sharedMaterial = new Material(GameShaders.Gem) { name = Jewel.RhinestoneName };

        RingAnimations.AddTo(ring);
        ring.AddComponent<Jewel>();
        return ring;
    }

    /// <summary>
    /// The hidden "HolderNoktiMesh": a child per nail shape carrying that shape's template mesh (as the middle
    /// finger wears it), and under it the shape fitted to each finger ("Finger1" the thumb … "Finger5").
    /// </summary>
    private static void AddShapeTemplates(HandModel hand)
    {
        var holder = new GameObject(SakaBase.HolderNoktiMeshName);
        foreach (var shape in NailShapes.Names)
        {
            var template = new GameObject(shape);
            template.transform.SetParent(holder.transform, worldPositionStays: false);
            template.AddComponent<MeshFilter>().mesh = hand.NailMesh(3, shape);
            for (var finger = 1; finger <= 5; finger++)
            {
                var fitted = new GameObject(SakaBase.FittedShapePrefix + finger.ToString(CultureInfo.InvariantCulture));
                fitted.transform.SetParent(template.transform, worldPositionStays: false);
                fitted.AddComponent<MeshFilter>().mesh = hand.NailMesh(finger, shape);
            }
        }
        holder.SetActive(false);
    }

    private static Mesh[]? ringMeshes;
    private static Mesh[]? gemMeshes;

    /// <summary>The hidden holders of the ring meshes ("RingsMesh") and the rhinestone meshes ("RhinestonesMesh"), by name.</summary>
    private static void AddJewelryMeshes()
    {
        ringMeshes ??= RingMeshes.Names.Select(RingMeshes.Build).ToArray();
        gemMeshes ??= GemMeshes.Names.Select(GemMeshes.Build).ToArray();
        foreach (var (name, meshes) in new[] { (Jewel.RingsMeshName, ringMeshes), (Jewel.RhinestonesMeshName, gemMeshes) })
        {
            var holder = new GameObject(name);
            foreach (var mesh in meshes)
            {
                var child = new GameObject(mesh.name);
                child.transform.SetParent(holder.transform, worldPositionStays: false);
                child.AddComponent<MeshFilter>().mesh = mesh;
            }
            holder.SetActive(false);
        }
    }

    private static BoxCollider AddFingerCollider(HandFrames frames, Transform parent, int finger)
    {
        var box = frames.FingerCollider(finger);
        var go = new GameObject(FingerColliderNames[finger - 1]);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = box.Center;
        go.transform.localRotation = box.Rotation;
        go.layer = 12;
        var collider = go.AddComponent<BoxCollider>();
        collider.size = box.Size;
        return collider;
    }

    /// <summary>Degrees of the sphere that one copy of the background picture covers, around and up.</summary>
    public const float BackgroundTileDegrees = 60f;

    /// <summary>
    /// A sphere seen from inside: triangles wound inward. The picture repeats every <paramref name="tileDegrees"/> around
    /// and up, one copy centred on the direction <paramref name="facing"/>: each copy has its own vertices, so the
    /// picture never stretches over the whole sphere and a copy behind the hand shows at about its drawn size.
    /// <paramref name="segments"/> and <paramref name="rings"/> must be whole multiples of the tiles around and up.
    /// </summary>
    public static Mesh InsideSphere(float radius, int segments, int rings, Vector3 facing, float tileDegrees = BackgroundTileDegrees)
    {
        var tilesAround = (int)MathF.Round(360f / tileDegrees);
        var tilesUp = (int)MathF.Round(180f / tileDegrees);
        if (segments % tilesAround != 0 || rings % tilesUp != 0)
        {
            throw new ArgumentException($"{segments} segments and {rings} rings do not divide into {tilesAround} x {tilesUp} tiles");
        }
        var perAround = segments / tilesAround;
        var perUp = rings / tilesUp;
        // The copy in the middle of the view starts half a tile before the facing direction.
        var start = MathF.Atan2(facing.Z, facing.X) - MathF.PI / tilesAround;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<ushort>();
        for (var tileUp = 0; tileUp < tilesUp; tileUp++)
        {
            for (var tileAround = 0; tileAround < tilesAround; tileAround++)
            {
                var first = vertices.Count;
                for (var r = 0; r <= perUp; r++)
                {
                    var v = r / (float)perUp;
                    var polar = (tileUp * perUp + r) / (float)rings * MathF.PI;
                    for (var s = 0; s <= perAround; s++)
                    {
                        var u = s / (float)perAround;
                        var azimuth = start + (tileAround * perAround + s) / (float)segments * MathF.Tau;
                        var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), -MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                        vertices.Add(n * radius);
                        normals.Add(-n);
                        // Seen from inside in this right-handed world, azimuth grows from left to right on screen.
                        uv.Add(new Vector2(u, v));
                    }
                }
                var row = perAround + 1;
                for (var r = 0; r < perUp; r++)
                {
                    for (var s = 0; s < perAround; s++)
                    {
                        var a = (ushort)(first + r * row + s);
                        var b = (ushort)(a + 1);
                        var c = (ushort)(a + row);
                        var d = (ushort)(c + 1);
                        triangles.AddRange([a, b, c, b, d, c]);
                    }
                }
            }
        }
        var mesh = new Mesh
        {
            name = "WorldSphere",
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uv.ToArray(),
            triangles = triangles.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
