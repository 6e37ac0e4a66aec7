using System.Numerics;
using Lanewright.Runtime;
using static Lanewright.LaneDimensions;

namespace Lanewright;

/// <summary>
/// Builds a regulation lane into the current scene, at the origin: the approach and the lane as one
/// continuous floor (an oiled front, a dry back end and the pin deck), two rounded gutters, division
/// boards, kickbacks, the pit with its back cushion and trigger, the masking unit over the deck, the
/// pinsetter, a light and the hall around it, all drawn in one <see cref="LaneLook"/>. The pins come
/// from the "Pins" templates.
/// </summary>
public static class LaneBuilder
{
    public const string GutterTag = "Gutter";

    /// <summary>Identifier of the trigger across the front of the deck (the lane only, not the gutters) that lets the ball slow down freely among the pins.</summary>
    public const string SlowZoneId = "deckSlow";

    /// <summary>Where the ball meets the slow zone: its minimum speed holds over the whole lane before it.</summary>
    public const float SlowZoneZ = 17.1f;

    /// <summary>Identifier of the trigger across the end of the gutters, where a gutter ball drops into the pit.</summary>
    public const string GutterEndSlowId = "gutterEndSlow";

    /// <summary>Where a ball in a gutter meets the gutter's end zone, just short of the drop into the pit.</summary>
    public const float GutterEndSlowZ = PitEdgeZ - 0.15f;

    private const float FloorThickness = 0.1f;
    private const float LaneRestitution = 0.2f;
    private const float GutterFriction = 0.15f;
    private const float GutterRestitution = 0.1f;
    private const int GutterSegments = 8;
    private const float GutterBoardThickness = 0.03f;
    private const float KickbackFriction = 0.2f;
    private const float KickbackRestitution = 0.5f;
    private const float PitFriction = 0.6f;
    private const float PitRestitution = 0.05f;
    private const float CushionFriction = 0.05f;
    private const float BoardWidth = 0.1f;
    private const float KickbackTop = 1f;
    private const float CeilingY = 1f;
    private const float MaskingFrontZ = 16.72f;
    private const float HallHeight = 3.4f;

    /// <summary>Centre to centre of two lanes side by side: a lane, two gutters and the capping between.</summary>
    private const float LanePitch = 2f * GutterOuterX + 2f * BoardWidth + 0.2f;
    private const int NeighbourLanes = 2;

    private static readonly Lazy<MeshTexture> Wood = new(LaneWood.Create);
    // The racks on the other lanes are never nearer than a few metres: a coarse pin is enough.
    private static readonly Lazy<Mesh> NeighbourPin = new(() => PinProfile.CreateMesh(8, ringInches: 1f, headDegrees: 30));
    private static readonly Lazy<Mesh> GutterMesh = new(() => MeshBuilder.Channel(GutterWidth / 2f, 0.006f, PitEdgeZ, segments: 20));

    /// <summary>
    /// Builds the lane under a new root object "Lane", oiled in <paramref name="condition"/> (HOUSE unless
    /// given), and applies the look's light, ambient and fog.
    /// </summary>
    public static GameObject Build(GameRuntime runtime, LaneLook look, LaneCondition? condition = null)
    {
        GameObject? root = null;
        var oil = condition ?? LaneCondition.House;
        runtime.BuildDeferred(() =>
        {
            ApplyLook(runtime.Rendering.Settings, look);
            root = new GameObject(runtime, "Lane");
            root.AddComponent(new LaneOil { condition = oil });
            BuildLight(root, look);
            BuildFloor(root, look, oil);
            BuildGutter(root, -1f, look);
            BuildGutter(root, 1f, look);
            BuildSideBoards(root, look);
            BuildPit(root, look);
            BuildMasking(root, look);
            BuildHall(root, look);
            PinSetterRig.Build(root, look);
        });
        return root!;
    }

    private static void ApplyLook(RenderSettings settings, LaneLook look)
    {
        settings.AmbientColor = look.AmbientColor;
        settings.FogColor = look.FogColor;
        settings.FogDensity = look.FogDensity;
    }

    private static void BuildLight(GameObject root, LaneLook look)
    {
        var light = root.CreateChild("LaneLight");
        light.Transform.LocalRotation = LookRotation.Create(new Vector3(-0.35f, -1f, 0.8f), Vector3.UnitY);
        light.AddComponent(new DirectionalLight { Color = look.LightColor, Intensity = look.LightIntensity });
    }

    /// <summary>
    /// One box from the back of the approach to the pit, a floor (a ball touches it as the plane of its top
    /// while it is over it, so the end of the deck does not throw it up). Its grip is the oil's, read from
    /// the condition where the ball touches. The wood is drawn as separate pieces, the oil as a faint sheen.
    /// </summary>
    private static void BuildFloor(GameObject root, LaneLook look, LaneCondition oil)
    {
        var length = PitEdgeZ - ApproachStartZ;
        var bed = root.CreateChild("LaneBed", new Vector3(0f, -FloorThickness / 2f, (ApproachStartZ + PitEdgeZ) / 2f));
        var box = bed.AddComponent(new BoxCollider { Size = new Vector3(LaneWidth, FloorThickness, length), Restitution = LaneRestitution, IsFloor = true });
        var bedZ = bed.Transform.LocalPosition.Z;
        box.FrictionAt = p => oil.frictionAt(p.X, p.Z + bedZ);

        var wood = Wood.Value;
        Visual(root, "LaneSurface", new Vector3(0f, -0.01f, PitEdgeZ / 2f), new Vector3(LaneWidth, 0.02f, PitEdgeZ),
            look.WoodTint, shininess: 40f, specular: 0.35f, texture: wood);
        var sheenLength = oil.endFeet * LaneOilSheen.Foot;
        Visual(root, "OilSheen", new Vector3(0f, 0.0008f, sheenLength / 2f), new Vector3(LaneWidth, 0.001f, sheenLength),
            LaneOilSheen.Tint, shininess: 120f, specular: 1f, texture: LaneOilSheen.For(oil));

        // The approach spans the gutters too, so a ball dragged out over a gutter still rests on something.
        var approachWidth = 2f * GutterOuterX;
        Visual(root, "Approach", new Vector3(0f, -0.01f, ApproachStartZ / 2f), new Vector3(approachWidth, 0.02f, -ApproachStartZ),
            look.ApproachTint, shininess: 30f, specular: 0.3f, texture: wood);
        var sideWidth = GutterOuterX - LaneHalfWidth;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var part = root.CreateChild(side < 0f ? "ApproachLeft" : "ApproachRight",
                new Vector3(side * (LaneHalfWidth + sideWidth / 2f), -FloorThickness / 2f, ApproachStartZ / 2f));
            part.AddComponent(new BoxCollider { Size = new Vector3(sideWidth, FloorThickness, -ApproachStartZ), Friction = LaneCondition.OilFriction, Restitution = LaneRestitution, IsFloor = true });
        }
        Visual(root, "FoulLine", new Vector3(0f, 0.0005f, -0.006f), new Vector3(approachWidth, 0.001f, 0.012f), new Color(0.05f, 0.05f, 0.06f));
    }

    /// <summary>
    /// A gutter as boards laid tangent to its round bottom, so a ball runs along their seams, never across
    /// them; one object tagged "Gutter", from the foul line to the pit.
    /// </summary>
    private static void BuildGutter(GameObject root, float side, LaneLook look)
    {
        var gutter = root.CreateChild(side < 0f ? "GutterLeft" : "GutterRight", new Vector3(side * GutterCentreX, 0f, PitEdgeZ / 2f));
        gutter.Tag = GutterTag;
        var radius = GutterArcRadius;
        var halfChord = GutterWidth / 2f;
        var arcCentre = new Vector3(0f, radius - GutterDepth, 0f);
        var maxAngle = MathF.Asin(halfChord / radius);
        var step = 2f * maxAngle / GutterSegments;
        for (var s = 0; s < GutterSegments; s++)
        {
            var mid = -maxAngle + step * (s + 0.5f);
            var chord = 2f * radius * MathF.Sin(step / 2f);
            // The board's inner face lies on the arc; it overlaps its neighbours a little so no gap opens.
            var outward = new Vector3(MathF.Sin(mid), -MathF.Cos(mid), 0f);
            gutter.AddComponent(new BoxCollider
            {
                Size = new Vector3(chord + 0.004f, GutterBoardThickness, PitEdgeZ),
                Center = arcCentre + outward * (radius * MathF.Cos(step / 2f) + GutterBoardThickness / 2f),
                Orientation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, mid),
                Friction = GutterFriction,
                Restitution = GutterRestitution,
            });
        }
        // The half-pipe mesh squashed to the gutter's depth.
        var mesh = gutter.CreateChild("GutterMesh");
        mesh.Transform.LocalScale = new Vector3(1f, GutterDepth / halfChord, 1f);
        mesh.AddComponent(new MeshRenderer { Mesh = GutterMesh.Value, Color = look.GutterColor, Shininess = 24f, Specular = 0.4f });
    }

    /// <summary>Division boards beside the gutters up to the deck, then the kickbacks that throw pins back in.</summary>
    private static void BuildSideBoards(GameObject root, LaneLook look)
    {
        var x = GutterOuterX + BoardWidth / 2f;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var name = side < 0f ? "Left" : "Right";
            Solid(root, "Division" + name, new Vector3(side * x, 0f, KickbackStartZ / 2f), new Vector3(BoardWidth, BoardWidth, KickbackStartZ),
                GutterFriction, GutterRestitution, look.KickbackColor, shininess: 20f);
            var height = KickbackTop + FloorThickness;
            Solid(root, "Kickback" + name, new Vector3(side * x, KickbackTop - height / 2f, (KickbackStartZ + CushionZ) / 2f),
                new Vector3(BoardWidth, height, CushionZ - KickbackStartZ), KickbackFriction, KickbackRestitution, look.KickbackColor, shininess: 16f);
        }
    }

    /// <summary>The pit behind the deck: floor, front wall, side walls, the hanging cushion, and the triggers.</summary>
    private static void BuildPit(GameObject root, LaneLook look)
    {
        var width = 2f * GutterOuterX + 0.2f;
        var dark = Scale(look.KickbackColor, 0.5f);
        var depth = CushionZ - PitEdgeZ + 0.4f;
        Solid(root, "PitFloor", new Vector3(0f, PitFloorY - 0.05f, PitEdgeZ + depth / 2f), new Vector3(width, 0.1f, depth), PitFriction, PitRestitution, dark);
        var wallHeight = -PitFloorY - FloorThickness;
        Solid(root, "PitFront", new Vector3(0f, PitFloorY + wallHeight / 2f, PitEdgeZ - 0.05f), new Vector3(2f * GutterOuterX, wallHeight, 0.1f),
            PitFriction, PitRestitution, dark);
        for (var side = -1f; side <= 1f; side += 2f)
        {
            Solid(root, side < 0f ? "PitLeft" : "PitRight", new Vector3(side * (GutterOuterX + BoardWidth / 2f), PitFloorY + wallHeight / 2f, (PitEdgeZ + CushionZ) / 2f),
                new Vector3(BoardWidth, wallHeight, CushionZ - PitEdgeZ), PitFriction, PitRestitution, dark);
        }
        // A hanging curtain: it gives way, so a rolling ball does not climb it on its own spin.
        Solid(root, "Cushion", new Vector3(0f, 0.45f, CushionZ + 0.1f), new Vector3(width, 1.5f, 0.2f), CushionFriction, PitRestitution, Scale(look.MaskingColor, 0.35f));

        // The trigger fills the pit above the pins lying on its floor: the ball drops through it, and
        // pins at rest in the pit do not keep the engine testing them against it.
        const float triggerBottom = -0.05f;
        const float triggerTop = 0.4f;
        var pit = root.CreateChild("BowlingPit", new Vector3(0f, (triggerBottom + triggerTop) / 2f, (PitEdgeZ + 0.02f + CushionZ) / 2f));
        pit.AddComponent(new BoxCollider { Size = new Vector3(2f * GutterOuterX, triggerTop - triggerBottom, CushionZ - PitEdgeZ - 0.02f), IsTrigger = true });
        pit.AddComponent<BowlingPitTrigger>();

        // The ball may slow down freely among the pins, but a ball in a gutter slides (it runs without spin)
        // and would stop short of the pit: over the gutters the minimum speed holds until the gutter ends.
        SlowZone(root, "SlowZone", SlowZoneId, LaneWidth, SlowZoneZ);
        SlowZone(root, "GutterEndZone", GutterEndSlowId, 2f * GutterOuterX, GutterEndSlowZ);
    }

    private static void SlowZone(GameObject root, string name, string id, float width, float z)
    {
        var slow = root.CreateChild(name, new Vector3(0f, 0.1f, z));
        slow.AddComponent(new BoxCollider { Size = new Vector3(width, 0.3f, 0.2f), IsTrigger = true });
        slow.AddComponent(new BowlingPitTrigger { triggerID = id, gizmoColor = new Color(1f, 1f, 0f, 0.5f) });
    }

    /// <summary>
    /// The masking unit: a panel across the lane that hides the pinsetter, and a ceiling over the deck and
    /// the pit that keeps flying pins in.
    /// </summary>
    private static void BuildMasking(GameObject root, LaneLook look)
    {
        var width = 2f * GutterOuterX + 0.2f;
        var ceilingFront = MaskingFrontZ + 0.08f;
        var ceilingBack = CushionZ + 0.1f;
        Solid(root, "Ceiling", new Vector3(0f, CeilingY + 0.05f, (ceilingFront + ceilingBack) / 2f), new Vector3(width, 0.1f, ceilingBack - ceilingFront),
            PitFriction, PitRestitution, Scale(look.MaskingColor, 0.3f));

        const float bottom = 0.8f;
        const float top = 1.5f;
        var panelWidth = width + 0.4f;
        Solid(root, "MaskingUnit", new Vector3(0f, (bottom + top) / 2f, MaskingFrontZ + 0.04f), new Vector3(panelWidth, top - bottom, 0.08f),
            PitFriction, PitRestitution, look.MaskingColor, shininess: 12f);
        Visual(root, "MaskingTrimLow", new Vector3(0f, bottom + 0.03f, MaskingFrontZ - 0.005f), new Vector3(panelWidth, 0.035f, 0.012f), look.MaskingTrim, shininess: 30f);
        Visual(root, "MaskingTrimHigh", new Vector3(0f, top - 0.06f, MaskingFrontZ - 0.005f), new Vector3(panelWidth, 0.02f, 0.012f), look.MaskingTrim, shininess: 30f);
    }

    /// <summary>
    /// The room, drawn only: the neighbouring lanes with their racks, one masking panel across them all,
    /// a floor, walls and a ceiling with light panels. None of it moves, so it is drawn as a few
    /// combined meshes.
    /// </summary>
    private static void BuildHall(GameObject root, LaneLook look)
    {
        var hall = root.CreateChild("Hall");
        var batch = new SceneryBatch();
        for (var k = 1; k <= NeighbourLanes; k++)
        {
            NeighbourLane(batch, -k * LanePitch, look);
            NeighbourLane(batch, k * LanePitch, look);
            // The capping between two lanes' division boards.
            for (var side = -1f; side <= 1f; side += 2f)
            {
                batch.Box(new Vector3(side * (k - 0.5f) * LanePitch, 0f, (ApproachStartZ + KickbackStartZ) / 2f),
                    new Vector3(LanePitch - 2f * (GutterOuterX + BoardWidth), BoardWidth, KickbackStartZ - ApproachStartZ), Scale(look.KickbackColor, 0.8f), shininess: 20f);
            }
        }
        var halfWidth = (NeighbourLanes + 0.5f) * LanePitch;
        var mid = (ApproachStartZ + CushionZ) / 2f;
        var length = CushionZ - ApproachStartZ + 4f;
        batch.Box(new Vector3(0f, -0.45f, mid), new Vector3(2f * halfWidth, 0.1f, length), Scale(look.Backdrop, 1.6f));
        batch.Box(new Vector3(0f, HallHeight, mid), new Vector3(2f * halfWidth, 0.1f, length), Scale(look.Backdrop, 0.9f));
        for (var side = -1f; side <= 1f; side += 2f)
            batch.Box(new Vector3(side * halfWidth, HallHeight / 2f, mid), new Vector3(0.2f, HallHeight + 1f, length), Scale(look.Backdrop, 1.25f));
        batch.Box(new Vector3(0f, HallHeight / 2f, CushionZ + 0.6f), new Vector3(2f * halfWidth, HallHeight + 1f, 0.2f), Scale(look.Backdrop, 0.8f));

        // The masking panel runs across the whole hall above the other lanes.
        var sideWidth = halfWidth - (GutterOuterX + 0.3f);
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var x = side * (halfWidth - sideWidth / 2f);
            batch.Box(new Vector3(x, 1.15f, MaskingFrontZ + 0.04f), new Vector3(sideWidth, 0.7f, 0.08f), look.MaskingColor, shininess: 12f);
            batch.Box(new Vector3(x, 0.83f, MaskingFrontZ - 0.005f), new Vector3(sideWidth, 0.035f, 0.012f), look.MaskingTrim, shininess: 30f);
        }
        var lamp = new Color(1f, 0.97f, 0.9f);
        for (var z = 2f; z < CushionZ; z += 5f)
            batch.Box(new Vector3(0f, HallHeight - 0.06f, z), new Vector3(2f * halfWidth - 1f, 0.02f, 0.35f), lamp);
        batch.Build(hall, "HallScenery");
    }

    /// <summary>A lane beside ours: its wood, gutters, boards, deck end and a standing rack, drawn only.</summary>
    private static void NeighbourLane(SceneryBatch batch, float x, LaneLook look)
    {
        var at = new Vector3(x, 0f, 0f);
        batch.Box(at + new Vector3(0f, -0.01f, (ApproachStartZ + PitEdgeZ) / 2f), new Vector3(LaneWidth, 0.02f, PitEdgeZ - ApproachStartZ),
            Scale(look.WoodTint, 0.9f), shininess: 40f, specular: 0.35f, texture: Wood.Value);
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var squash = Matrix4x4.CreateScale(1f, GutterDepth / (GutterWidth / 2f), 1f);
            batch.Add(GutterMesh.Value, squash * Matrix4x4.CreateTranslation(at + new Vector3(side * GutterCentreX, 0f, PitEdgeZ / 2f)),
                look.GutterColor, shininess: 24f, specular: 0.4f);
            batch.Box(at + new Vector3(side * (GutterOuterX + BoardWidth / 2f), 0f, (ApproachStartZ + KickbackStartZ) / 2f),
                new Vector3(BoardWidth, BoardWidth, KickbackStartZ - ApproachStartZ), look.KickbackColor, shininess: 20f);
            batch.Box(at + new Vector3(side * (GutterOuterX + BoardWidth / 2f), KickbackTop / 2f, (KickbackStartZ + CushionZ) / 2f),
                new Vector3(BoardWidth, KickbackTop, CushionZ - KickbackStartZ), look.KickbackColor, shininess: 16f);
        }
        batch.Box(at + new Vector3(0f, 0.4f, CushionZ), new Vector3(2f * GutterOuterX, 0.9f, 0.1f), Scale(look.MaskingColor, 0.35f));
        for (var i = 0; i < PinCount; i++)
            batch.Add(NeighbourPin.Value, Matrix4x4.CreateTranslation(at + PinSpot(i)), Color.White, shininess: 48f, specular: 0.6f);
    }

    internal static Color Scale(Color c, float k) => new(MathF.Min(c.R * k, 1f), MathF.Min(c.G * k, 1f), MathF.Min(c.B * k, 1f), c.A);

    /// <summary>A static box that collides and is drawn.</summary>
    private static void Solid(GameObject root, string name, Vector3 centre, Vector3 size, float friction, float restitution, Color color, float shininess = 0f)
    {
        var part = Visual(root, name, centre, size, color, shininess);
        part.AddComponent(new BoxCollider { Size = size, Friction = friction, Restitution = restitution });
    }

    /// <summary>A box that is drawn only.</summary>
    internal static GameObject Visual(GameObject parent, string name, Vector3 centre, Vector3 size, Color color,
        float shininess = 0f, float specular = 0.5f, MeshTexture? texture = null)
    {
        var part = parent.CreateChild(name, centre);
        part.AddComponent(new MeshRenderer { Mesh = MeshBuilder.Box(size), Color = color, Shininess = shininess, Specular = specular, Texture = texture });
        return part;
    }
}
