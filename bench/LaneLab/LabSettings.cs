namespace LaneLab;

/// <summary>World settings under test. One game step is 0.02 s; it may be run as several shorter world steps.</summary>
public sealed record LabSettings(int Split, int Substeps, int SolverIterations, int RelaxIterations, bool Ccd, bool CylinderPins)
{
    public const float GameStep = 0.02f;

    public float WorldStep => GameStep / Split;

    public override string ToString() =>
        $"split {Split} x substeps {Substeps}, solver ({SolverIterations},{RelaxIterations}), ccd {(Ccd ? "on" : "off")}, pins as {(CylinderPins ? "cylinders" : "hulls")}";
}
