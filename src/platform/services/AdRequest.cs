/*
 * Holds the settings of one ad request, filled in through the nested Builder. Each Builder call
 * stores its value and logs a step, and Build copies the collections, so later Builder calls leave
 * a finished request unchanged.
 */
namespace PocketArcade.Platform;

/// <summary>An ad request as the builder made it; <see cref="Steps"/> records the builder calls in order.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> TestDevices { get; private init; } = [];
    public IReadOnlyList<string> Keywords { get; private init; } = [];
    public AdGender Gender { get; private init; }
    public DateTime? Birthday { get; private init; }
    /// <summary>
    /// Null means the tag was never set, which differs from an explicit false.
    /// </summary>
    public bool? ChildDirected { get; private init; }
    public IReadOnlyDictionary<string, string> Extras { get; private init; } = new Dictionary<string, string>();
    public IReadOnlyList<string> Steps { get; private init; } = [];

    public sealed class Builder
    {
        private readonly List<string> _devices = [], _keywords = [], _steps = [];
        private readonly Dictionary<string, string> _extras = [];
        private AdGender _gender;
        private DateTime? _birthday;
        private bool? _childDirected;

        public Builder AddTestDevice(string id) { _devices.Add(id); _steps.Add("test device " + id); return this; }
        public Builder AddKeyword(string keyword) { _keywords.Add(keyword); _steps.Add("keyword " + keyword); return this; }
        /// <summary>
        /// A second call replaces the value, but both calls stay in the steps.
        /// </summary>
        public Builder SetGender(AdGender gender) { _gender = gender; _steps.Add("gender " + gender); return this; }
        public Builder SetBirthday(DateTime birthday) { _birthday = birthday; _steps.Add("birthday " + birthday.ToString("yyyy-MM-dd")); return this; }
        public Builder TagForChildDirectedTreatment(bool value) { _childDirected = value; _steps.Add("child-directed " + value); return this; }
        /// <summary>
        /// A repeated key overwrites its value, whereas repeated keywords and devices are all kept.
        /// </summary>
        public Builder AddExtra(string key, string value) { _extras[key] = value; _steps.Add($"extra {key}={value}"); return this; }

        /// <summary>
        /// The closing "build" step goes only into the copy, so building twice gives each request
        /// exactly one.
        /// </summary>
        public AdRequest Build() => new()
        {
            TestDevices = [.. _devices],
            Keywords = [.. _keywords],
            Gender = _gender,
            Birthday = _birthday,
            ChildDirected = _childDirected,
            Extras = new Dictionary<string, string>(_extras),
            Steps = [.. _steps, "build"],
        };
    }
}
