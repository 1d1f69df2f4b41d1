using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Rendering.Gl;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace Plumvex.Rendering;

/// <summary>A rectangle of a framebuffer in GL pixels (origin bottom left).</summary>
public readonly record struct Viewport(int X, int Y, int Width, int Height)
{
    public float Aspect => Height == 0 ? 1 : (float)Width / Height;
}

/// <summary>
/// Draws cameras, renderers and lights with OpenGL. Every GL state the 3D pass relies on is set
/// before it (UI drawing on the same context changes them). GPU copies of meshes, textures and
/// targets are made on first use and dropped when unused for a while.
/// </summary>
public sealed unsafe class SceneRenderer : IRenderTextureReader, IDisposable
{
    private const long ReleaseAfterFrames = 600;

    /// <summary>
    /// The rendering layer of the figure and everything it wears: surfaces on it get the darkened
    /// outline that keeps the figure crisp; the room around it does not.
    /// </summary>
    public const uint OutlinedLayers = 2;

    /// <summary>A depth step along the view, in metres, that counts as an edge within one surface.</summary>
    public const float OutlineJump = 0.02f;

    /// <summary>What a line keeps of its surface's light: 55 % of the way to the colour × 0.45.</summary>
    public const float OutlineKeep = 1 - 0.55f * (1 - 0.45f);

    /// <summary>What a pale, warm studio floor gives back of the directional light, upwards.</summary>
    private static readonly Vector3 FloorBounce = new Vector3(0.91f, 0.85f, 0.82f) * 0.22f;

    private readonly GL gl;
    private readonly ShaderProgram program, outline, outlineMs;
    private readonly uint emptyVao;
    private readonly Dictionary<(int, int, int), OutlineTarget> outlineTargets = [];
    private readonly HashSet<(uint, int)> refusesBlit = [];
    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SkinnedMeshRenderer, GpuSkin> skinned = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture2D, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, GpuTarget> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<DrawItem> opaque = [], transparent = [];
    private readonly List<Camera> cameraOrder = [];
    private readonly List<object> releaseKeys = [];
    private readonly Uniforms u;
    private readonly OutlineUniforms ou, oum;
    private bool screenMultisample = true;
    private readonly Vector3[] lightDirections = new Vector3[Shaders.MaxLights];
    private readonly Vector3[] lightColours = new Vector3[Shaders.MaxLights];
    private readonly int[] lightKinds = new int[Shaders.MaxLights];
    private static readonly Comparison<DrawItem> backToFront = (a, b) =>
        a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.Distance.CompareTo(a.Distance);
        private static readonly Comparison<Camera> byDepth = (a, b) => a.Depth.CompareTo(b.Depth);

    public SceneRenderer(GL gl, GRContext? skia = null)
    {
        this.gl = gl;
        Skia = skia;
        program = new ShaderProgram(gl, Shaders.Vertex, Shaders.Fragment);
        u = new Uniforms(program);
        outline = new ShaderProgram(gl, Shaders.FullScreen, Shaders.Outline);
        ou = new OutlineUniforms(outline);
        outlineMs = new ShaderProgram(gl, Shaders.FullScreen, Shaders.OutlineMultisampled);
        oum = new OutlineUniforms(outlineMs);
        emptyVao = gl.GenVertexArray();
    }

    /// <summary>When set, render textures are shown to UI drawing as images on this context.</summary>
    public GRContext? Skia { get; }

    public long Frame { get; private set; }

    /// <summary>Triangles drawn since the last <see cref="BeginFrame"/>.</summary>
    public int Triangles { get; private set; }

    public void BeginFrame()
    {
        Frame++;
        Triangles = 0;
        if (Frame % 120 == 0) ReleaseUnused();
    }

    /// <summary>
    /// Draws every camera of <paramref name="graphics"/> in depth order: those with a target texture
    /// into it, the others into <paramref name="screen"/> of <paramref name="screenFramebuffer"/>.
    /// </summary>
    public void RenderWorld(SceneGraphics graphics, uint screenFramebuffer, Viewport screen, bool antiAliased = true)
    {
        screenMultisample = antiAliased;
        cameraOrder.Clear();
        cameraOrder.AddRange(graphics.Cameras);
        cameraOrder.Sort(byDepth);
        foreach (var camera in cameraOrder)
        {
            if (camera.TargetTexture is { } rt) RenderToTexture(camera, rt, graphics.Renderers, graphics.Lights);
            else RenderCamera(camera, graphics.Renderers, graphics.Lights, screenFramebuffer, screen);
        }
    }

    public void RenderToTexture(Camera camera, RenderTexture texture, IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<Light> lights)
    {
        var target = TargetFor(texture);
        RenderCamera(camera, renderers, lights, target.DrawFramebuffer, new Viewport(0, 0, texture.Width, texture.Height));
        target.Resolve();
        SKImage? image = texture.Image;
        if (Skia != null && image == null)
        {
            var info = new GRGlTextureInfo((uint)GLEnum.Texture2D, target.Texture, (uint)GLEnum.Rgba8);
            var backend = new GRBackendTexture(texture.Width, texture.Height, false, info);
            image = SKImage.FromTexture(Skia, backend, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }
        texture.MarkDrawn(image);
    }

    /// <summary>Draws what <paramref name="camera"/> sees of <paramref name="renderers"/> into one viewport.</summary>
    public void RenderCamera(Camera camera, IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<Light> lights, uint framebuffer, Viewport viewport)
    {
        var eye = camera.Transform.Position;
        opaque.Clear();
        transparent.Clear();
        bool outlined = false;
        // Index loops: these arrive as interfaces, whose enumerators would allocate every frame.
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || mesh.Indices.Length == 0 || !r.IsActiveAndEnabled && r.Object.World != null) continue;
            if ((r.Object.Layer & camera.CullingMask) == 0) continue;
            var model = r is SkinnedMeshRenderer ? Matrix4x4.Identity : r.Transform.WorldMatrix;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                if (r.MaterialFor(s) is not { } material) continue;
                var inputs = MaterialBinding.Resolve(material, r.PropertyBlock);
                // Ids tell one outlined renderer from the next; its sub-meshes share one, so the
                // seam between a head and a body material draws no line.
                uint id = (r.RenderingLayerMask & OutlinedLayers) != 0 ? (uint)i + 1 : 0;
                bool see = material.Blend == BlendMode.Transparent;
                var item = new DrawItem(r, s, material, inputs, model, material.RenderQueue + inputs.QueueOffset,
                    Vector3.DistanceSquared(eye, r.Transform.Position), id);
                (see ? transparent : opaque).Add(item);
                outlined |= id != 0 && !see;
            }
        }
        transparent.Sort(backToFront);

        // The outline needs the picture's ids and depths, so a camera that shows the figure draws
        // into a target of its own first and is then copied to its place with the line added.
        OutlineTarget? target = null;
        var bg = camera.Background.ToVector4();
        if (outlined && camera.Clear == ClearMode.Colour)
        {
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
            int samples = framebuffer != 0 || screenMultisample ? gl.GetInteger(GetPName.Samples) : 0;
            // The target spans the destination up to the viewport's far corner, so the picture keeps
            // its place and can be copied sample for sample.
            target = OutlineTargetFor(viewport.X + viewport.Width, viewport.Y + viewport.Height, samples);
            PrepareState(target.DrawFramebuffer, viewport);
            target.Clear(bg);
            // Each opaque surface leaves its mark in the stencil, 1 for outlined ones, so the line
            // pass shades only the figure's pixels.
            gl.Enable(EnableCap.StencilTest);
            gl.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOp.Replace);
        }
        else
        {
            PrepareState(framebuffer, viewport);
            switch (camera.Clear)
            {
                case ClearMode.Colour:
                    gl.ClearColor(bg.X, bg.Y, bg.Z, bg.W);
                    gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
                    break;
                case ClearMode.DepthOnly:
                    gl.Clear(ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
                    break;
            }
        }

        var view = camera.ViewMatrix;
        var viewProj = view * camera.ProjectionMatrix(viewport.Aspect);
        gl.UseProgram(program.Handle);
        program.Set(u.ViewProj, viewProj);
        program.Set(u.CameraPosition, eye);
        program.Set(u.CameraForward, camera.Transform.Forward);

        for (int i = 0; i < opaque.Count; i++) Draw(opaque[i], lights);
        if (transparent.Count > 0)
        {
            gl.Enable(EnableCap.Blend);
            gl.BlendFuncSeparate(BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha, BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
            gl.DepthMask(false);
            // See-through surfaces keep the ids, depths and marks of what lies behind them.
            if (target != null)
            {
                gl.ColorMask(1, false, false, false, false);
                gl.StencilMask(0);
            }
            for (int i = 0; i < transparent.Count; i++) Draw(transparent[i], lights);
            if (target != null)
            {
                gl.ColorMask(1, true, true, true, true);
                gl.StencilMask(0xFF);
            }
            gl.DepthMask(true);
            gl.Disable(EnableCap.Blend);
        }
        gl.BindVertexArray(0);
        gl.UseProgram(0);
        if (target != null) DrawOutline(target, framebuffer, viewport);
    }

    /// <summary>
    /// Darkens the lines into the outline target's picture, then puts the picture into
    /// <paramref name="viewport"/> of <paramref name="framebuffer"/>: sample for sample where the
    /// destination takes it (the same format and sample count), else resolved and copied.
    /// </summary>
    private void DrawOutline(OutlineTarget target, uint framebuffer, Viewport viewport)
    {
        gl.Disable(EnableCap.DepthTest);
        gl.DepthMask(false);
        gl.Disable(EnableCap.CullFace);
        target.DrawColourOnly();
        gl.StencilFunc(StencilFunction.Equal, 1, 0xFF);
        gl.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOp.Keep);
        // Multiplying by the line's share in sRGB terms is the same as in linear ones for a power curve.
        gl.Enable(EnableCap.Blend);
        gl.BlendFuncSeparate(BlendingFactor.Zero, BlendingFactor.SrcColor, BlendingFactor.Zero, BlendingFactor.One);
        var lines = target.Samples > 0 ? outlineMs : outline;
        var lu = target.Samples > 0 ? oum : ou;
        gl.UseProgram(lines.Handle);
        gl.ActiveTexture(TextureUnit.Texture1);
        gl.BindTexture(target.Samples > 0 ? TextureTarget.Texture2DMultisample : TextureTarget.Texture2D, target.Ids);
        gl.ActiveTexture(TextureUnit.Texture0);
        lines.Set(lu.Ids, 1);
        lines.Set(lu.Copy, 0);
        // One pixel at the reference height of 960, as wide again on larger pictures.
        lines.Set(lu.Step, Math.Max(1, (int)MathF.Round(viewport.Height / 960f)));
        lines.Set(lu.Jump, OutlineJump);
        lines.Set(lu.Keep, OutlineKeep);
        gl.BindVertexArray(emptyVao);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
        gl.Disable(EnableCap.Blend);
        gl.Disable(EnableCap.StencilTest);

        if (!BlitColour(target, framebuffer, viewport))
        {
            target.ResolveColour();
            PrepareState(framebuffer, viewport);
            gl.Disable(EnableCap.DepthTest);
            gl.DepthMask(false);
            gl.Disable(EnableCap.CullFace);
            gl.UseProgram(outline.Handle);
            gl.BindTexture(TextureTarget.Texture2D, target.Colour);
            outline.Set(ou.Colour, 0);
            outline.Set(ou.Copy, 1);
            gl.BindVertexArray(emptyVao);
            gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
        }
        gl.BindVertexArray(0);
        gl.UseProgram(0);
        gl.DepthMask(true);
        gl.Enable(EnableCap.DepthTest);
        gl.Enable(EnableCap.CullFace);
    }

    /// <summary>
    /// Copies the target's samples straight into the destination when it takes them; a destination
    /// that refuses once (another format or sample count) is not asked again.
    /// </summary>
    private bool BlitColour(OutlineTarget target, uint framebuffer, Viewport viewport)
    {
        var key = (framebuffer, target.Samples);
        if (refusesBlit.Contains(key)) return false;
        while (gl.GetError() != GLEnum.NoError) { }
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, target.DrawFramebuffer);
        gl.ReadBuffer(ReadBufferMode.ColorAttachment0);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, framebuffer);
        int x1 = viewport.X + viewport.Width, y1 = viewport.Y + viewport.Height;
        gl.BlitFramebuffer(viewport.X, viewport.Y, x1, y1, viewport.X, viewport.Y, x1, y1, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        bool ok = gl.GetError() == GLEnum.NoError;
        if (!ok) refusesBlit.Add(key);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        return ok;
    }

    private OutlineTarget OutlineTargetFor(int width, int height, int samples)
    {
        var key = (width, height, samples);
        if (!outlineTargets.TryGetValue(key, out var target))
            outlineTargets[key] = target = new OutlineTarget(gl, width, height, samples);
        target.LastUsedFrame = Frame;
        return target;
    }

    private void PrepareState(uint framebuffer, Viewport viewport)
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        gl.Viewport(viewport.X, viewport.Y, (uint)viewport.Width, (uint)viewport.Height);
        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(viewport.X, viewport.Y, (uint)viewport.Width, (uint)viewport.Height);
        gl.Enable(EnableCap.DepthTest);
        gl.DepthFunc(DepthFunction.Lequal);
        gl.DepthMask(true);
        gl.ColorMask(true, true, true, true);
        gl.Disable(EnableCap.StencilTest);
        gl.StencilMask(0xFF);
        gl.Disable(EnableCap.Blend);
        gl.Enable(EnableCap.CullFace);
        gl.CullFace(TriangleFace.Back);
        gl.FrontFace(FrontFaceDirection.Ccw);
        if (framebuffer != 0 || screenMultisample) gl.Enable(EnableCap.Multisample);
        else gl.Disable(EnableCap.Multisample);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 4);
        gl.PixelStore(PixelStoreParameter.UnpackRowLength, 0);
        // UI drawing leaves sampler objects bound, and a bound sampler overrides a texture's own
        // wrap and filter: a repeating fabric would clamp to its edge texel outside its first tile.
        for (uint unit = 0; unit < TextureUnits; unit++) gl.BindSampler(unit, 0);
    }

    /// <summary>The texture units the surface shader samples: albedo, mask, male albedo.</summary>
    private const uint TextureUnits = 3;

    private void Draw(in DrawItem item, IReadOnlyList<Light> lights)
    {
        var r = item.Renderer;
        var mesh = r.Mesh!;
        var m = item.SurfaceMaterial;
        var x = item.Inputs;
        var model = item.Model;
        GpuMesh gpu;
        if (r is SkinnedMeshRenderer s)
        {
            var skin = SkinFor(s, mesh);
            gpu = skin.Mesh;
            bool bones = skin.Mode == SkinMode.Bones;
            program.Set(u.Skinned, bones ? 1 : 0);
            if (bones) program.Set(u.Bones, skin.BoneMatrices, skin.BoneCount);
            if (skin.Mode == SkinMode.Model) model = skin.Model;
        }
        else
        {
            gpu = MeshFor(mesh);
            program.Set(u.Skinned, 0);
        }

        program.Set(u.Model, model);
        program.Set(u.Id, item.Id);
        gl.StencilFunc(StencilFunction.Always, item.Id != 0 ? 1 : 0, 0xFF);
        program.SetNormalMatrix(u.NormalMatrix, model);
        program.Set(u.Color, x.Colour);
        program.Set(u.UseVertexColor, x.UseVertexColour);
        program.Set(u.Gloss, x.Gloss);
        program.Set(u.Emission, x.Emission);
        program.Set(u.Lit, x.Lit ? 1 : 0);
        BindTexture(u.HasTexture, u.Texture, 0, x.Albedo);
        BindTexture(u.HasMask, u.Mask, 1, x.Mask);
        program.Set(u.Skin, x.MaleAlbedo != null ? 1 : 0);
        if (x.MaleAlbedo != null)
        {
            BindTexture(-1, u.MaleTexture, 2, x.MaleAlbedo);
            program.Set(u.Gender, x.Gender);
            program.Set(u.HasBrows, x.BrowColour.HasValue ? 1 : 0);
            if (x.BrowColour is { } brow) program.Set(u.BrowColor, new Vector3(brow.X, brow.Y, brow.Z));
        }
        if (x.Lit) SetLights(lights, r.RenderingLayerMask);

        if (m.DoubleSided) gl.Disable(EnableCap.CullFace);
        var range = mesh.GetSubMesh(item.SubMesh);
        gpu.Draw(range);
        Triangles += range.Count / 3;
        if (m.DoubleSided) gl.Enable(EnableCap.CullFace);
    }

    private void SetLights(IReadOnlyList<Light> lights, uint layers)
    {
        Vector3 ambient = Vector3.Zero, bounce = Vector3.Zero;
        int count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if ((light.RenderingLayers & layers) == 0 || !light.Enabled) continue;
            var c = light.Colour.ToVector4();
            // A light's colour is a gentle tint, taken as it stands rather than deepened to linear terms.
            var colour = new Vector3(c.X, c.Y, c.Z) * light.Intensity;
            if (light.Kind == LightKind.Ambient) { ambient += colour; continue; }
            if (light.Kind == LightKind.Directional) bounce += colour * FloorBounce;
            if (count == Shaders.MaxLights) continue;
            lightDirections[count] = light.Direction;
            lightColours[count] = colour;
            lightKinds[count] = light.Kind == LightKind.Rim ? 1 : 0;
            count++;
        }
        program.Set(u.Ambient, ambient);
        program.Set(u.Bounce, bounce);
        program.Set(u.LightCount, count);
        for (int i = 0; i < count; i++)
        {
            program.Set(u.LightDirection[i], lightDirections[i]);
            program.Set(u.LightColour[i], lightColours[i]);
            program.Set(u.LightKind[i], lightKinds[i]);
        }
    }

    private void BindTexture(int hasLocation, int samplerLocation, int unit, Texture2D? texture)
    {
        if (hasLocation >= 0) program.Set(hasLocation, texture == null ? 0 : 1);
        if (texture == null) return;
        if (!textures.TryGetValue(texture, out var gpu)) textures[texture] = gpu = new GpuTexture(gl);
        gl.ActiveTexture(TextureUnit.Texture0 + unit);
        if (gpu.UploadedVersion != texture.Version) gpu.Upload(texture);
        else gl.BindTexture(TextureTarget.Texture2D, gpu.Handle);
        gpu.LastUsedFrame = Frame;
        program.Set(samplerLocation, unit);
        gl.ActiveTexture(TextureUnit.Texture0);
    }

    private GpuSkin SkinFor(SkinnedMeshRenderer r, Mesh mesh)
    {
        if (!skinned.TryGetValue(r, out var skin)) skinned[r] = skin = new GpuSkin(gl);
        skin.Prepare(r, mesh, Frame);
        return skin;
    }

    private GpuMesh MeshFor(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu)) meshes[mesh] = gpu = new GpuMesh(gl);
        if (gpu.UploadedVersion != mesh.Version) gpu.Upload(mesh);
        gpu.LastUsedFrame = Frame;
        return gpu;
    }

    private GpuTarget TargetFor(RenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var target))
        {
            targets[texture] = target = new GpuTarget(gl, texture.Width, texture.Height, texture.Samples);
            texture.Reader = this;
        }
        target.LastUsedFrame = Frame;
        return target;
    }

    public Texture2D Read(RenderTexture texture)
    {
        var target = TargetFor(texture);
        var picture = new Texture2D(texture.Width, texture.Height, texture.Name);
        fixed (Color32* p = picture.Pixels)
            target.Read(new Span<byte>(p, picture.Pixels.Length * 4));
        picture.Apply();
        return picture;
    }

    /// <summary>Deletes GPU copies nothing drew for a while.</summary>
    public void ReleaseUnused()
    {
        Release(meshes);
        Release(skinned);
        Release(textures);
        Release(outlineTargets);
    }

    private void Release<TKey, TValue>(Dictionary<TKey, TValue> cache) where TKey : notnull where TValue : IDisposable
    {
        releaseKeys.Clear();
        foreach (var (key, value) in cache)
            if (Frame - LastUsed(value) > ReleaseAfterFrames) releaseKeys.Add(key);
        foreach (var key in releaseKeys)
        {
            cache[(TKey)key].Dispose();
            cache.Remove((TKey)key);
        }
    }

    private static long LastUsed(object gpu) => gpu switch
    {
        GpuMesh m => m.LastUsedFrame,
        GpuSkin s => s.LastUsedFrame,
        GpuTexture t => t.LastUsedFrame,
        OutlineTarget o => o.LastUsedFrame,
        _ => long.MaxValue,
    };

    public void Dispose()
    {
        foreach (var m in meshes.Values) m.Dispose();
        foreach (var m in skinned.Values) m.Dispose();
        foreach (var t in textures.Values) t.Dispose();
        foreach (var t in targets.Values) t.Dispose();
        foreach (var t in outlineTargets.Values) t.Dispose();
        program.Dispose();
        outline.Dispose();
        outlineMs.Dispose();
        gl.DeleteVertexArray(emptyVao);
    }

    private readonly record struct DrawItem(MeshRenderer Renderer, int SubMesh, SurfaceMaterial SurfaceMaterial, SurfaceInputs Inputs, Matrix4x4 Model, float Queue, float Distance, uint Id);

    private sealed class OutlineUniforms(ShaderProgram p)
    {
        public readonly int Colour = p.Location("uColour"), Ids = p.Location("uIds"), Copy = p.Location("uCopy");
        public readonly int Step = p.Location("uStep"), Jump = p.Location("uJump"), Keep = p.Location("uKeep");
    }

    private sealed class Uniforms(ShaderProgram p)
    {
        public readonly int Model = p.Location("uModel"), ViewProj = p.Location("uViewProj"), NormalMatrix = p.Location("uNormalMatrix");
        public readonly int Color = p.Location("uColor"), UseVertexColor = p.Location("uUseVertexColor");
        public readonly int HasTexture = p.Location("uHasTexture"), Texture = p.Location("uTexture");
        public readonly int HasMask = p.Location("uHasMask"), Mask = p.Location("uMask");
        public readonly int Skin = p.Location("uSkin"), MaleTexture = p.Location("uMaleTexture"), Gender = p.Location("uGender");
        public readonly int HasBrows = p.Location("uHasBrows"), BrowColor = p.Location("uBrowColor");
        public readonly int Skinned = p.Location("uSkinned"), Bones = p.Location("uBones");
        public readonly int Lit = p.Location("uLit"), Gloss = p.Location("uGloss"), Emission = p.Location("uEmission");
        public readonly int Id = p.Location("uId"), CameraForward = p.Location("uCameraForward");
        public readonly int CameraPosition = p.Location("uCameraPosition"), Ambient = p.Location("uAmbient"), Bounce = p.Location("uBounce"), LightCount = p.Location("uLightCount");
        public readonly int[] LightKind = Array(p, "uLightKind"), LightDirection = Array(p, "uLightDirection"), LightColour = Array(p, "uLightColour");

        private static int[] Array(ShaderProgram p, string name)
        {
            var a = new int[Shaders.MaxLights];
            for (int i = 0; i < a.Length; i++) a[i] = p.Location($"{name}[{i}]");
            return a;
        }
    }
}
