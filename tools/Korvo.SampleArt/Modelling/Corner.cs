namespace Korvo.SampleArt.Modelling;

/// <summary>A triangle's corner in the engine's space. <paramref name="Bone"/> is for skinned models.</summary>
public readonly record struct Corner(Vector3 Position, Vector3 Normal, Color Color, int Bone = 0);
