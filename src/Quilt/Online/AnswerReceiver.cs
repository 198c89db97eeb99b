namespace Quilt.Online;

/// <summary>The answer of one web request: whether it came, its body, and the id given with the request.</summary>
public delegate void AnswerReceiver(bool hasConnection, string answer, int requestId);
