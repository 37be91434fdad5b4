using System.Numerics;
using NailArt.Desktop.Rendering;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Game.content;
using Raylib_cs;
using Bounds = NailArt.Engine.Math.Bounds;
using EngineColor = NailArt.Engine.Math.Color;
using EngineMaterial = NailArt.Engine.Rendering.Material;
using EngineMesh = NailArt.Engine.Rendering.Mesh;
using EngineRenderTexture = NailArt.Engine.Rendering.RenderTexture;
using EngineTexture = NailArt.Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace NailArt.Desktop.Rendering3D;

/// <summary>
/// Draws the 3D scene for <see cref="RaylibRenderer.DrawScene"/>: first every enabled camera with a target texture
/// into that texture, then the screen's cameras in order of depth into one supersampled picture that is drawn
/// down to the window with bilinear filtering (smooth edges; the window's own multisampling does nothing here).
/// The first screen camera's backdrop (the picture inside the sphere around the scene) is drawn into the window
/// at the window's size beneath that picture, which then carries its coverage in alpha.
/// Each camera draws the enabled renderers on the layers of its culling mask: opaque queues near to far, then
/// blended ones far to near. It also reads pixels back for <see cref="EngineTexture.ReadPixels"/>.
/// Use on the window's thread, while the window is open.
/// </summary>
public sealed unsafe class SceneRenderer3D : IFrameReader, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    // OpenGL's blend factors and equation, for the separate alpha blending of the supersampled picture.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private const int GlFramebuffer = 0x8D40;

    /// <summary>Which of a camera's surfaces a pass draws.</summary>
    private enum Surfaces
    {
        All,
        BackdropOnly,
        AllButBackdrop,
    }

    private enum ItemKind
    {
        Mesh,
        Sprite,
        Line,
    }

    private struct DrawItem
    {
        public ItemKind Kind;
        public Renderer Renderer;
        public EngineMaterial? Material;
        public ShaderProgram? Program;
        public EngineMesh? Mesh;
        public int Part;
        public Matrix4x4 World;
        public int Queue;
        public float Depth;
        public float Reach;
        public int Order;
        public Bounds Box;
    }

    private readonly TextureCache textures;
    private readonly Func<EngineColor> clearColor;
    private readonly MeshCache meshes = new();
    private readonly RenderTargetCache targets = new();
    private readonly DepthTextureCache depthTextures = new();
    private readonly BackdropCache backdrop = new();
    private readonly ScreenCover cover = new();
    private GpuTexture? passDepth;
    private readonly List<DrawItem> items = [];
    private readonly List<Camera> cameras = [];
    private readonly List<RenderTargetCache.Target> supersampledTargets = [];

    /// <summary>The textures the last picture drew with, kept from being unloaded while it is shown again.</summary>
    private readonly List<EngineTexture> texturesDrawn = [];
    private readonly Func<EngineTexture, bool, GpuTexture> textureOf;
    private ShaderLibrary? shaders;
    private SupersamplingGovernor? governor;
    private float? minSupersampling;
    private GpuTexture white;
    private GpuTexture clear;
    private RenderTexture2D screenTarget;
    private bool hasScreenTarget;

    // The last picture drawn, kept at the window's size while nothing in it changes, and what it was made from.
    private RenderTexture2D keptPicture;
    private bool hasKeptPicture;
    private bool pictureKept;
    private bool hasScreenCamera;
    private int keptFingerprint;
    private bool changedLastFrame;
    private int fingerprint;
    private int targetsFingerprint;
    private int drawnTargetsFingerprint;
    private bool fingerprintFresh;
    private float twinkleClock;
    private int twinkleFrame = -1;
    private int pass;
    private int drawCalls;
    private int triangles;

    /// <summary>A scene renderer for <paramref name="renderer"/>'s window, sharing its texture uploads and clear colour.</summary>
    public SceneRenderer3D(RaylibRenderer renderer)
        : this(renderer.Textures, () => renderer.ClearColor)
    {
    }

    public SceneRenderer3D(TextureCache textures, Func<EngineColor> clearColor)
    {
        this.textures = textures;
        this.clearColor = clearColor;
        textureOf = (t, mipmaps) =>
        {
            texturesDrawn.Add(t);
            return this.textures.Get(t, mipmaps);
        };
    }

    /// <summary>
    /// Makes this the 3D scene of <paramref name="window"/>'s frames, as the game runs them: drawn after the clear,
    /// asked each frame whether its picture changed, so that a frame where nothing did is left undrawn, and drawn
    /// before the window's pixels are read back.
    /// </summary>
    public void ShowIn(RaylibRenderer window)
    {
        window.DrawScene = Draw;
        window.SceneChanged = HasChanged;
        window.SkipUnchangedFrames = true;
        BeforeScreenRead = window.EnsureFrameDrawn;
    }

    /// <summary>
    /// How many times the window's size the screen cameras draw at before being drawn down (1 to 3). With
    /// <see cref="AdaptiveSupersampling"/> this is the most it goes up to.
    /// </summary>
    public float Supersampling { get; set; } = 2f;

    /// <summary>
    /// Lowers the factor (to <see cref="MinSupersampling"/> at least) by steps when frames miss 60 per second,
    /// and tries it higher again later.
    /// </summary>
    public bool AdaptiveSupersampling { get; set; }

    /// <summary>
    /// The least factor <see cref="AdaptiveSupersampling"/> goes down to; unless set, that of the window's size
    /// (<see cref="SupersamplingGovernor.LeastFor"/>: 1.25 up to 1280 × 720, down to 1 in larger windows).
    /// </summary>
    public float MinSupersampling
    {
        get => minSupersampling ?? SupersamplingGovernor.LeastFor(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        set => minSupersampling = value;
    }

    /// <summary>The factor the last frame drew at.</summary>
    public float CurrentSupersampling { get; private set; }

    /// <summary>What the last frame drew.</summary>
    public SceneFrameStats LastFrame { get; private set; }

    /// <summary>
    /// Whether a screen camera's backdrop drawn apart is copied from the last frame's while nothing it shows changed, or
    /// drawn again every frame (the default: on llvmpipe the copy took more time on the clock than the shading it saves,
    /// though less of the processor's).
    /// </summary>
    public bool ReuseBackdrop { get; set; }

    /// <summary>How many times a screen camera's backdrop was drawn anew rather than copied from the last frame's.</summary>
    internal int BackdropRedraws => backdrop.Redraws;

    /// <summary>
    /// The depth texture of a camera that asks for one (<see cref="Camera.depthTextureMode"/>): the depth of its opaque
    /// surfaces in its last pass, at that pass's size; null for the others. Its blended surfaces' shaders read it as
    /// <see cref="ShaderProgram.DepthTextureUniform"/>.
    /// </summary>
    public GpuTexture? DepthTextureOf(Camera camera) => depthTextures.Find(camera);

    /// <summary>
    /// Seconds the last frame took to make (not counting the wait for the next one); the supersampling governor
    /// lowers the factor when frames that draw the 3D picture take too long.
    /// </summary>
    public float FrameSeconds { get; set; }

    /// <summary>Runs before the window's pixels are read back: a window that skips unchanged frames draws this one first.</summary>
    public Action? BeforeScreenRead { get; set; }

    /// <summary>
    /// Whether this frame's 3D picture differs from the one last drawn (<see cref="SceneFingerprint"/>), so that
    /// <see cref="Draw"/> must draw it again; false when the last picture is kept and can be shown as it is.
    /// </summary>
    public bool HasChanged()
    {
        ComputeFingerprint();
        return !KeepUnchangedPicture || !pictureKept || fingerprint != keptFingerprint || targetsFingerprint != drawnTargetsFingerprint;
    }

    /// <summary>Whether an unchanged picture is shown again rather than drawn (on unless turned off, as to compare).</summary>
    public bool KeepUnchangedPicture { get; set; } = true;

    private void ComputeFingerprint()
    {
        // The glitter's and stones' twinkle runs on a clock of its own that rests while the player is away, so that
        // a screen nobody touches stays still (and costs nothing), and goes on from where it stopped.
        if (twinkleFrame != Time.frameCount)
        {
            twinkleFrame = Time.frameCount;
            if (!RawInput.playerIdle)
            {
                twinkleClock += Time.unscaledDeltaTime;
            }
        }
        fingerprint = SceneFingerprint.Compute(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), governor?.Factor ?? Supersampling,
            twinkleClock, out targetsFingerprint);
        fingerprintFresh = true;
    }

    /// <summary>Draws the frame's cameras; call between BeginDrawing and EndDrawing (as <see cref="RaylibRenderer.DrawScene"/>).</summary>
    public void Draw()
    {
        RenderTexture.reader = this;
        shaders ??= CreateResources();
        drawCalls = 0;
        triangles = 0;
        // The window asks whether the picture changed just before it draws: what it was told holds for this draw.
        if (!fingerprintFresh)
        {
            ComputeFingerprint();
        }
        fingerprintFresh = false;
        var screenKept = KeepUnchangedPicture && pictureKept && fingerprint == keptFingerprint;
        if (!screenKept)
        {
            texturesDrawn.Clear();
        }
        cameras.Clear();
        var allCameras = Camera.allCameras;
        for (var c = 0; c < allCameras.Count; c++)
        {
            var camera = allCameras[c];
            if (camera.isDrawn)
            {
                cameras.Add(camera);
            }
        }
        // Stable by depth (an insertion sort): cameras of equal depth keep the order they were enabled in.
        for (var i = 1; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].depth > camera.depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = camera;
        }
        var drawnCameras = 0;
        Camera? firstOnScreen = null;
        // The cameras drawing into textures (a thumbnail's) draw when what they see changed, even while the screen's
        // picture is kept.
        var drawTargets = !KeepUnchangedPicture || targetsFingerprint != drawnTargetsFingerprint;
        drawnTargetsFingerprint = targetsFingerprint;
        foreach (var camera in cameras)
        {
            firstOnScreen ??= camera.targetTexture is null ? camera : null;
            if (camera.targetTexture is { } texture && drawTargets && targets.Get(texture) is { Valid: true } target)
            {
                Raylib.BeginTextureMode(target.Pass);
                if (!target.Drawn)
                {
                    Raylib.ClearBackground(new Color(0, 0, 0, 0));
                }
                DrawCamera(camera, texture.width * target.Factor, texture.height * target.Factor, Surfaces.All);
                Raylib.EndTextureMode();
                target.Drawn = true;
                drawnCameras++;
                if (target.Factor > 1 && !supersampledTargets.Contains(target))
                {
                    supersampledTargets.Add(target);
                }
            }
        }
        ResolveSupersampledTargets();
        if (screenKept)
        {
            // Nothing in the screen's picture changed: the one kept is shown again, without a 3D pass.
            if (hasScreenCamera)
            {
                ShowKeptPicture();
            }
            foreach (var texture in texturesDrawn)
            {
                textures.Touch(texture);
            }
            changedLastFrame = false;
            LastFrame = new SceneFrameStats(drawnCameras, drawCalls, triangles);
            if (drawnCameras > 0)
            {
                meshes.EndFrame();
                targets.EndFrame();
                depthTextures.EndFrame();
            }
            return;
        }
        // A picture that changed last frame too is most likely moving: it goes straight to the window. One that has
        // just changed, or has just stopped, is drawn where it is kept, so that the frames after it, if nothing moves,
        // only show it again.
        var keep = KeepUnchangedPicture && (!changedLastFrame || fingerprint == keptFingerprint);
        pictureKept = false;
        if (firstOnScreen is not null)
        {
            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            var max = System.Math.Clamp(Supersampling, 1f, 3f);
            var factor = max;
            if (AdaptiveSupersampling)
            {
                governor ??= new SupersamplingGovernor(max);
                factor = governor.Update(FrameSeconds, System.Math.Clamp(MinSupersampling, 1f, max), max);
            }
            CurrentSupersampling = factor;
            var w = System.Math.Max(1, (int)MathF.Round(width * factor));
            var h = System.Math.Max(1, (int)MathF.Round(height * factor));
            EnsureScreenTarget(w, h);
            if (keep)
            {
                EnsureKeptPicture(width, height);
                Raylib.BeginTextureMode(keptPicture);
                Raylib.ClearBackground(ToRaylib(clearColor(), 1f));
            }
            // The backdrop around the scene is a soft picture without edges: it goes straight into the window at the
            // window's size, and the rest is supersampled over it. Filling every pixel of the large picture with it
            // cost about a third of the frame.
            var backdropApart = factor > 1f && DrawCamera(firstOnScreen, width, height, Surfaces.BackdropOnly);
            if (keep)
            {
                Raylib.EndTextureMode();
            }
            Raylib.BeginTextureMode(screenTarget);
            if (backdropApart)
            {
                // The picture keeps its coverage in alpha, with colours premultiplied by it, to lie over the backdrop.
                Raylib.ClearBackground(new Color(0, 0, 0, 0));
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            }
            else if (firstOnScreen.clearFlags is not (CameraClearFlags.SolidColor or CameraClearFlags.Skybox))
            {
                Raylib.ClearBackground(ToRaylib(clearColor(), 1f));
            }
            foreach (var camera in cameras)
            {
                if (camera.targetTexture is null)
                {
                    DrawCamera(camera, w, h, backdropApart && camera == firstOnScreen ? Surfaces.AllButBackdrop : Surfaces.All);
                    drawnCameras++;
                }
            }
            Raylib.EndTextureMode();
            Rlgl.DrawRenderBatchActive();
            if (keep)
            {
                Raylib.BeginTextureMode(keptPicture);
            }
            if (backdropApart)
            {
                Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
            }
            else
            {
                // Copied over the cleared window as it is: the picture is opaque, its alpha means nothing.
                Rlgl.DisableColorBlend();
            }
            if (!backdropApart && w == width && h == height)
            {
                // At the window's own size the picture is copied as it is, pixel for pixel: cheaper than filtering it.
                FramebufferCopy.Colour(screenTarget.Id, Rlgl.GetActiveFramebuffer(), w, h, upsideDown: false);
            }
            else
            {
                // Filtered down by the plain resolve program (raylib's own multiplies by two white colours). Over the
                // backdrop, only where the surfaces may have drawn: elsewhere the picture is clear and would change nothing.
                var (sx, sy, sw, sh) = backdropApart ? cover.In(w / (float)width, width, height, margin: 2) : (0, 0, width, height);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(sx, sy, sw, sh);
                Raylib.BeginShaderMode(shaders.Resolve);
                // Into the kept picture at its own size in pixels; into the window at the window's size in its units.
                var destination = keep ? new Rectangle(0, 0, width, height) : new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Raylib.DrawTexturePro(screenTarget.Texture, new Rectangle(0, 0, w, -h), destination, Vector2.Zero, 0f, Color.White);
                Raylib.EndShaderMode();
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            if (keep)
            {
                Raylib.EndTextureMode();
                ShowKeptPicture();
            }
        }
        // Without a camera on the screen there is no picture, and that stays true until something changes.
        hasScreenCamera = firstOnScreen is not null;
        pictureKept = keep || !hasScreenCamera;
        keptFingerprint = fingerprint;
        changedLastFrame = true;
        LastFrame = new SceneFrameStats(drawnCameras, drawCalls, triangles);
        meshes.EndFrame();
        targets.EndFrame();
        depthTextures.EndFrame();
    }

    /// <summary>Filters each supersampled target drawn this frame down into its own picture, which is what is read back.</summary>
    private void ResolveSupersampledTargets()
    {
        if (supersampledTargets.Count == 0 || shaders is null)
        {
            return;
        }
        foreach (var target in supersampledTargets)
        {
            Raylib.BeginTextureMode(target.Texture);
            Rlgl.DisableColorBlend();
            Raylib.BeginShaderMode(shaders.ResolveBox);
            var factor = target.Factor;
            Raylib.SetShaderValue(shaders.ResolveBox, Raylib.GetShaderLocation(shaders.ResolveBox, "uFactor"), factor, ShaderUniformDataType.Int);
            var (w, h) = (target.Texture.Texture.Width, target.Texture.Texture.Height);
            // The program reads the texels of each pixel's block by position; the quad only has to cover the picture.
            Raylib.DrawTexturePro(target.Large.Texture, new Rectangle(0, 0, w * factor, h * factor), new Rectangle(0, 0, w, h),
                Vector2.Zero, 0f, Color.White);
            Raylib.EndShaderMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Raylib.EndTextureMode();
        }
        supersampledTargets.Clear();
    }

    /// <summary>Copies the kept picture onto the window, pixel for pixel.</summary>
    private void ShowKeptPicture()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(keptPicture.Texture, new Rectangle(0, 0, keptPicture.Texture.Width, -keptPicture.Texture.Height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void EnsureKeptPicture(int width, int height)
    {
        if (hasKeptPicture && keptPicture.Texture.Width == width && keptPicture.Texture.Height == height)
        {
            return;
        }
        if (hasKeptPicture)
        {
            Raylib.UnloadRenderTexture(keptPicture);
        }
        keptPicture = DepthTextureCache.LoadRenderTexture(width, height);
        hasKeptPicture = true;
    }

    private ShaderLibrary CreateResources()
    {
        white = SolidTexture(new Color(255, 255, 255, 255));
        clear = SolidTexture(new Color(255, 255, 255, 0));
        return new ShaderLibrary();
    }

    private static GpuTexture SolidTexture(Color color)
    {
        var image = Raylib.GenImageColor(1, 1, color);
#pragma warning disable RS0030 // The renderer's own 1 × 1 white and clear textures, not engine textures.
        var texture = Raylib.LoadTextureFromImage(image);
#pragma warning restore RS0030
        Raylib.UnloadImage(image);
        return texture;
    }

    private void EnsureScreenTarget(int w, int h)
    {
        if (hasScreenTarget && screenTarget.Texture.Width == w && screenTarget.Texture.Height == h)
        {
            return;
        }
        if (hasScreenTarget)
        {
            Raylib.UnloadRenderTexture(screenTarget);
        }
        screenTarget = DepthTextureCache.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(screenTarget.Texture, TextureFilter.Bilinear);
        hasScreenTarget = true;
    }

    /// <summary>Draws the camera's surfaces of <paramref name="surfaces"/>; with the backdrop alone, whether it had one.</summary>
    private bool DrawCamera(Camera camera, int width, int height, Surfaces surfaces)
    {
        var view = camera.worldToCameraMatrix;
        var aspect = camera.aspect > 0 ? camera.aspect : width / (float)height;
        Collect(camera, view, aspect);
        var projection = camera.ProjectionFor(aspect);
        if (surfaces != Surfaces.BackdropOnly)
        {
            return DrawPass(camera, width, height, surfaces, view, projection);
        }
        if (!items.Exists(IsBackdrop))
        {
            return false;
        }
        // The picture drawn over the backdrop starts clear: what the screen's cameras draw next is where it is not.
        cover.Reset();
        if (!CanCopyBackdrop(camera))
        {
            // Over what the window holds already: nothing to keep.
            return DrawPass(camera, width, height, surfaces, view, projection);
        }
        CopyBackdrop(camera, width, height, view, projection);
        return true;
    }

    /// <summary>Whether the camera's backdrop is drawn from <see cref="backdrop"/>: it clears all it draws on and shows on screen.</summary>
    private bool CanCopyBackdrop(Camera camera) =>
        ReuseBackdrop && camera.targetTexture is null && camera.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox;

    /// <summary>
    /// Puts the camera's clear colour and backdrop into the framebuffer being drawn (of <paramref name="width"/> ×
    /// <paramref name="height"/>), copied from the last frame's picture when nothing in it changed.
    /// </summary>
    private void CopyBackdrop(Camera camera, int width, int height, in Matrix4x4 view, in Matrix4x4 projection)
    {
        // The window keeps its rows top first, a texture bottom first: the picture for the window is drawn upside down
        // and copied back the right way up, so that the sphere's triangles meet the same pixels as when drawn straight
        // into the window. (The backdrop is double-sided: the turned-over winding culls nothing.)
        Rlgl.DrawRenderBatchActive();
        var destination = Rlgl.GetActiveFramebuffer();
        var upsideDown = destination == 0;
        backdrop.Begin(camera, width, height, upsideDown, view, projection);
        foreach (var item in items)
        {
            if (IsBackdrop(item))
            {
                backdrop.Add(item.Mesh!, item.Part, item.World, item.Program!, item.Material!);
            }
        }
        if (!backdrop.IsCurrent())
        {
            Rlgl.EnableFramebuffer(backdrop.Target.Id);
            Rlgl.Viewport(0, 0, width, height);
            DrawPass(camera, width, height, Surfaces.BackdropOnly, view,
                upsideDown ? projection * Matrix4x4.CreateScale(1f, -1f, 1f) : projection);
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(GlFramebuffer, destination);
            Rlgl.Viewport(0, 0, width, height);
        }
        backdrop.CopyTo(destination, upsideDown);
    }

    /// <summary>Clears as the camera asks and draws the collected surfaces of <paramref name="surfaces"/>; whether there were any.</summary>
    private bool DrawPass(Camera camera, int width, int height, Surfaces surfaces, in Matrix4x4 view, in Matrix4x4 projection)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                // Without its backdrop the camera's picture lies over it: it clears to nothing.
                if (surfaces != Surfaces.AllButBackdrop)
                {
                    Raylib.ClearBackground(ToRaylib(camera.backgroundColor, 1f));
                }
                break;
            case CameraClearFlags.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        if (items.Count == 0)
        {
            return false;
        }
        // Drawn with the rest, the backdrop is copied in over the cleared colour first: the rest covers it, as the depth
        // test would have kept it behind them.
        var backdropCopied = surfaces == Surfaces.All && items.Exists(IsBackdrop) && CanCopyBackdrop(camera);
        if (backdropCopied)
        {
            CopyBackdrop(camera, width, height, view, projection);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        pass++;
        var lighting = SceneLighting.For(camera);
        var onScreen = camera.targetTexture is null && surfaces != Surfaces.BackdropOnly;
        var viewProjection = view * projection;
        var time = SceneFingerprint.TwinkleTime(twinkleClock);
        // A camera that asks for depth keeps that of its opaque surfaces, copied before the blended ones draw.
        var keepDepth = surfaces != Surfaces.BackdropOnly && (camera.depthTextureMode & DepthTextureMode.Depth) != 0;
        passDepth = keepDepth ? depthTextures.Find(camera) : null;
        foreach (var item in items)
        {
            if (keepDepth && item.Queue > 2500)
            {
                passDepth = depthTextures.CopyFrom(camera, width, height);
                keepDepth = false;
            }
            if ((surfaces != Surfaces.All || backdropCopied) && IsBackdrop(item) != (surfaces == Surfaces.BackdropOnly))
            {
                continue;
            }
            if (onScreen)
            {
                cover.Add(item.Box, viewProjection, width, height);
            }
            switch (item.Kind)
            {
                case ItemKind.Mesh:
                    DrawMesh(item, lighting, time);
                    break;
                case ItemKind.Sprite:
                    DrawSprite((SpriteRenderer)item.Renderer, item.World);
                    break;
                case ItemKind.Line:
                    DrawLine((LineRenderer)item.Renderer, camera.transform.position);
                    break;
            }
        }
        if (keepDepth)
        {
            passDepth = depthTextures.CopyFrom(camera, width, height);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        if (surfaces != Surfaces.AllButBackdrop)
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        return true;
    }

    /// <summary>The picture inside the sphere around the scene.</summary>
    private static bool IsBackdrop(DrawItem item) => item.Kind == ItemKind.Mesh && item.Program?.Name == GameShaders.Backdrop;

    /// <summary>Gathers what the camera sees, culled to its view, in draw order.</summary>
    private void Collect(Camera camera, Matrix4x4 view, float aspect)
    {
        items.Clear();
        var tanY = camera.TanHalfVertical(aspect);
        var tanX = tanY * aspect;
        var secX = MathF.Sqrt(1 + tanX * tanX);
        var secY = MathF.Sqrt(1 + tanY * tanY);
        var order = 0;
        var pointLights = SceneLighting.HasPointLights();
        var renderers = Renderer.enabledRenderers;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (!renderer.isActiveAndEnabled || !camera.Sees(renderer.layer))
            {
                continue;
            }
            var world = renderer.transform.localToWorldMatrix;
            var bounds = renderer is LineRenderer ? renderer.bounds : renderer.localBounds.Transformed(world);
            var centre = Vector3.Transform(bounds.center, view);
            var radius = bounds.extents.Length();
            var depth = -centre.Z;
            if (depth + radius < camera.nearClipPlane || depth - radius > camera.farClipPlane
                || MathF.Abs(centre.X) > depth * tanX + radius * secX || MathF.Abs(centre.Y) > depth * tanY + radius * secY)
            {
                continue;
            }
            switch (renderer)
            {
                case MeshRenderer meshRenderer when meshRenderer.mesh is { } mesh:
                    var parts = mesh.subMeshCount;
                    var count = System.Math.Max(parts, renderer.materialCount);
                    for (var i = 0; i < count; i++)
                    {
                        if (renderer.GetSharedMaterial(i) is not { } material)
                        {
                            continue;
                        }
                        items.Add(new DrawItem
                        {
                            Kind = ItemKind.Mesh,
                            Renderer = renderer,
                            Material = material,
                            Program = shaders!.For(material.shader, pointLights),
                            Mesh = mesh,
                            Part = System.Math.Min(i, parts - 1),
                            World = world,
                            Queue = material.renderQueue,
                            Depth = depth,
                            Reach = depth + radius,
                            Order = order++,
                            Box = bounds,
                        });
                    }
                    break;
                case SpriteRenderer { sprite: not null } sprite:
                    items.Add(new DrawItem
                    {
                        Kind = ItemKind.Sprite,
                        Renderer = sprite,
                        World = world,
                        Queue = sprite.sharedMaterial?.renderQueue ?? EngineMaterial.TransparentQueue,
                        Depth = depth,
                        Order = order++,
                        Box = bounds,
                    });
                    break;
                case LineRenderer { positionCount: >= 2 } line:
                    items.Add(new DrawItem
                    {
                        Kind = ItemKind.Line,
                        Renderer = line,
                        World = world,
                        Queue = line.sharedMaterial?.renderQueue ?? EngineMaterial.TransparentQueue,
                        Depth = depth,
                        Order = order++,
                        Box = bounds,
                    });
                    break;
            }
        }
        items.Sort(static (a, b) =>
        {
            var aBlended = a.Queue > 2500;
            var bBlended = b.Queue > 2500;
            if (aBlended != bBlended)
            {
                return aBlended ? 1 : -1;
            }
            if (a.Queue != b.Queue)
            {
                return a.Queue.CompareTo(b.Queue);
            }
            if (aBlended)
            {
                // Far to near, then by sorting order.
                var byDepth = b.Depth.CompareTo(a.Depth);
                if (byDepth != 0)
                {
                    return byDepth;
                }
                var bySorting = a.Renderer.sortingOrder.CompareTo(b.Renderer.sortingOrder);
                return bySorting != 0 ? bySorting : a.Order.CompareTo(b.Order);
            }
            // Unlit pictures (stickers with soft edges, the background) after the lit surfaces, so that they blend over
            // them; then near to far by the far side of their bounds, so that the depth test spares the shading of what
            // is hidden, and a background around the camera comes last.
            var aUnlit = a.Program?.Kind == SurfaceKind.DoubleSided;
            var bUnlit = b.Program?.Kind == SurfaceKind.DoubleSided;
            if (aUnlit != bUnlit)
            {
                return aUnlit ? 1 : -1;
            }
            var byReach = a.Reach.CompareTo(b.Reach);
            return byReach != 0 ? byReach : a.Order.CompareTo(b.Order);
        });
    }

    private void DrawMesh(in DrawItem item, in SceneLighting lighting, float time)
    {
        var parts = meshes.Get(item.Mesh!);
        if (item.Part >= parts.Length)
        {
            return;
        }
        var gpu = parts[item.Part];
        var program = item.Program!;
        if (program.PassStamp != pass)
        {
            lighting.Apply(program, time);
            program.PassStamp = pass;
        }
        program.Apply(item.Material!, textureOf, white, clear);
        program.BindDepth(passDepth ?? white);
        var mirrored = item.World.GetDeterminant() < 0f;
        var transform = Matrix4x4.Transpose(item.World);
        var blended = program.Kind == SurfaceKind.Transparent || item.Queue > 2500;
        if (blended)
        {
            Rlgl.DisableDepthMask();
        }
        if (program.Kind == SurfaceKind.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(gpu, program.Material, transform);
            Rlgl.EnableBackfaceCulling();
            Count(gpu);
        }
        else if (program.Kind == SurfaceKind.Transparent)
        {
            // The far side first, then the near side over it.
            Rlgl.SetCullFace(mirrored ? CullBack : CullFront);
            Raylib.DrawMesh(gpu, program.Material, transform);
            Rlgl.SetCullFace(mirrored ? CullFront : CullBack);
            Raylib.DrawMesh(gpu, program.Material, transform);
            Count(gpu);
            Count(gpu);
        }
        else
        {
            // A mirrored object turns its triangles' winding over on screen: cull the other side to keep its outside.
            Rlgl.SetCullFace(mirrored ? CullFront : CullBack);
            Raylib.DrawMesh(gpu, program.Material, transform);
            Count(gpu);
        }
        Rlgl.SetCullFace(CullBack);
        if (blended)
        {
            Rlgl.EnableDepthMask();
        }
    }

    private void Count(in Raylib_cs.Mesh gpu)
    {
        drawCalls++;
        triangles += gpu.TriangleCount;
    }

    private void DrawSprite(SpriteRenderer renderer, Matrix4x4 world)
    {
        var sprite = renderer.sprite!;
        var size = renderer.size;
        var texture = textures.Get(sprite.texture, mipmaps: true);
        float u0 = sprite.u0, u1 = sprite.u1, v0 = 1f - sprite.v0, v1 = 1f - sprite.v1;
        if (renderer.flipX)
        {
            (u0, u1) = (u1, u0);
        }
        if (renderer.flipY)
        {
            (v0, v1) = (v1, v0);
        }
        // The picture's left edge at the object's +x: read the right way round from its −z side, where a camera
        // looking along +z is (the world is right-handed, so such a camera shows +x on the left).
        var hx = -size.X / 2f;
        var hy = size.Y / 2f;
        var a = Vector3.Transform(new Vector3(-hx, -hy, 0), world);
        var b = Vector3.Transform(new Vector3(hx, -hy, 0), world);
        var c = Vector3.Transform(new Vector3(hx, hy, 0), world);
        var d = Vector3.Transform(new Vector3(-hx, hy, 0), world);
        var tint = ToRaylib(renderer.color, 1f);
        BeginBlended();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndBlended();
        drawCalls++;
        triangles += 2;
    }

    private void DrawLine(LineRenderer line, Vector3 eye)
    {
        var points = line.GetWorldPositions();
        BeginBlended();
        Rlgl.SetTexture(white.Id);
        Rlgl.Begin(DrawMode.Quads);
        var last = points.Length - 1;
        for (var i = 0; i < last; i++)
        {
            var p0 = points[i];
            var p1 = points[i + 1];
            var t0 = i / (float)last;
            var t1 = (i + 1) / (float)last;
            var along = p1 - p0;
            if (along.LengthSquared() < 1e-12f)
            {
                continue;
            }
            var side0 = Side(along, eye - p0) * Width(line, t0);
            var side1 = Side(along, eye - p1) * Width(line, t1);
            var c0 = ToRaylib(EngineColor.Lerp(line.startColor, line.endColor, t0), 1f);
            var c1 = ToRaylib(EngineColor.Lerp(line.startColor, line.endColor, t1), 1f);
            Vertex(p0 - side0, c0);
            Vertex(p1 - side1, c1);
            Vertex(p1 + side1, c1);
            Vertex(p0 + side0, c0);
            triangles += 2;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndBlended();
        drawCalls++;

        static float Width(LineRenderer l, float t) => (l.startWidth + (l.endWidth - l.startWidth) * t) * l.widthMultiplier * 0.5f;

        static Vector3 Side(Vector3 along, Vector3 toEye)
        {
            var side = Vector3.Cross(along, toEye);
            var length = side.Length();
            return length > 1e-9f ? side / length : Vector3.UnitY;
        }

        static void Vertex(Vector3 p, Color c)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0.5f, 0.5f);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    private static void BeginBlended()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    private static void EndBlended()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static Color ToRaylib(EngineColor c, float alpha) => c.ToRaylib(alpha);

    /// <inheritdoc />
    public bool ReadPixels(EngineRenderTexture? source, int x, int y, int width, int height, Color32[] destination)
    {
        if (!Raylib.IsWindowReady() || destination.Length < width * height)
        {
            return false;
        }
        if (source is not null)
        {
            if (targets.Find(source) is not { } target)
            {
                return false;
            }
            // Render textures read back with their bottom row first, as the engine counts.
#pragma warning disable RS0030 // The renderer's ReadPixels is where render textures are read back, bottom row first.
            var image = Raylib.LoadImageFromTexture(target.Texture.Texture);
#pragma warning restore RS0030
            try
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                {
                    Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                }
                Copy((Color32*)image.Data, image.Width, image.Height, bottomUp: true, x, y, width, height, destination);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            return true;
        }
        BeforeScreenRead?.Invoke();
        Rlgl.DrawRenderBatchActive();
        var screenWidth = Raylib.GetRenderWidth();
        var screenHeight = Raylib.GetRenderHeight();
        // The screen reads back top row first.
#pragma warning disable RS0030 // The renderer's ReadPixels reads the screen, after flushing the batch, top row first.
        var pixels = Rlgl.ReadScreenPixels(screenWidth, screenHeight);
#pragma warning restore RS0030
        if (pixels == null)
        {
            return false;
        }
        try
        {
            Copy((Color32*)pixels, screenWidth, screenHeight, bottomUp: false, x, y, width, height, destination);
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
        return true;
    }

    private static void Copy(Color32* pixels, int imageWidth, int imageHeight, bool bottomUp, int x, int y, int width, int height,
        Color32[] destination)
    {
        for (var row = 0; row < height; row++)
        {
            var sy = y + row;
            if (sy >= 0 && sy < imageHeight && x >= 0 && x + width <= imageWidth)
            {
                // A whole row inside the picture (the usual case, a read of the screen): one copy.
                var from = new ReadOnlySpan<Color32>(pixels + (long)x + (long)(bottomUp ? sy : imageHeight - 1 - sy) * imageWidth, width);
                from.CopyTo(destination.AsSpan(row * width, width));
                continue;
            }
            for (var column = 0; column < width; column++)
            {
                var sx = x + column;
                destination[column + row * width] = sx < 0 || sy < 0 || sx >= imageWidth || sy >= imageHeight
                    ? default
                    : pixels[sx + (bottomUp ? sy : imageHeight - 1 - sy) * imageWidth];
            }
        }
    }

    public void Dispose()
    {
        if (ReferenceEquals(RenderTexture.reader, this))
        {
            RenderTexture.reader = null;
        }
        meshes.Dispose();
        targets.Dispose();
        depthTextures.Dispose();
        backdrop.Dispose();
        shaders?.Dispose();
        if (shaders is not null && Raylib.IsWindowReady())
        {
            Raylib.UnloadTexture(white);
            Raylib.UnloadTexture(clear);
            if (hasScreenTarget)
            {
                Raylib.UnloadRenderTexture(screenTarget);
            }
            if (hasKeptPicture)
            {
                Raylib.UnloadRenderTexture(keptPicture);
            }
        }
        shaders = null;
        hasScreenTarget = false;
        hasKeptPicture = false;
        pictureKept = false;
    }
}
