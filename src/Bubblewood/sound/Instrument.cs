namespace Bubblewood.Sound;

/// <summary>Renders one note of <paramref name="seconds"/> (plus its own release tail) into the writer.</summary>
public delegate void Instrument(NoteWriter writer, float frequency, float seconds, float velocity);
