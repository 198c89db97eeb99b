namespace Quilt.Server.Endpoints;

/// <summary>Category of the records log lines.</summary>
public sealed class RecordsLog;
