namespace Migura.Runtime.Json;

/// <summary>
/// Marks a record the mapper writes and reads: the build writes its codec, and those of the records and arrays it
/// holds, into the assembly's <c>JsonRecordTable</c>, so no codec is made by reflection at run time.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class JsonRecordAttribute : Attribute;
